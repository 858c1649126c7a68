using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;
using Contrail.Game.Weapons;

namespace Contrail.Game.Flight;

/// <summary>
/// An aimer for things that do not fly, such as a gun turret: it turns the whole object towards
/// the nearest tagged object, fires while pointing at it and chooses again every few seconds.
/// </summary>
public class AILook : Behaviour
{
    public string[] TargetTag = ["Enemy"];
    public int indexWeapon;
    public SceneObject? target;
    public WeaponController? weapon;
    public float timeAIattack;

    private readonly List<SceneObject> _tagged = new();

    protected override void Start()
    {
        weapon = GetComponent<WeaponController>();
    }

    protected override void Tick()
    {
        if (!target.IsAlive())
        {
            ChooseTarget();
            return;
        }
        var toTarget = target!.Transform.Position - Transform.Position;
        Transform.Rotation = Rotations.Nlerp(Transform.Rotation, Rotations.LookRotation(toTarget), 3f * Time.DeltaTime);
        if (Vector3.Dot(Interpolation.SafeNormalize(toTarget), Transform.Forward) > 0.9f && weapon.IsAlive())
        {
            weapon!.LaunchWeapon(indexWeapon);
        }
        if (Time.Time > timeAIattack + 3f) target = null;
    }

    /// <summary>Each tag starts its own search, so the nearest object of the last tag that has any wins.</summary>
    private void ChooseTarget()
    {
        foreach (var tag in TargetTag)
        {
            float nearest = 2147483648f;
            Scenes.FindObjectsWithTag(tag, _tagged);
            foreach (var candidate in _tagged)
            {
                float distance = Vector3.Distance(Transform.Position, candidate.Transform.Position);
                if (distance >= nearest) continue;
                nearest = distance;
                target = candidate;
                if (weapon.IsAlive()) indexWeapon = Random.Pick(0, weapon!.WeaponLists.Length);
                timeAIattack = Time.Time;
            }
        }
        _tagged.Clear();
    }
}
