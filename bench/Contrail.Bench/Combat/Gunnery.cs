using Contrail.Engine.Scenes;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Weapons;

namespace Contrail.Bench.Combat;

/// <summary>Keeps a number of the game's own shots alive, fired from the noses of live jets in turn.</summary>
internal sealed class Gunnery : Behaviour
{
    public List<SceneObject> Jets = new();
    public Prefab? Shot;
    public int LiveShots = 500;

    private readonly List<SceneObject> _found = new();
    private int _next;

    public int Live { get; private set; }

    protected override void FixedTick()
    {
        Scenes.FindObjectsWithTag(CombatPrefabs.ShotTag, _found);
        Live = _found.Count;
        // A shot lives 3 s: a few fired per tick keep the count steady without a burst.
        for (int i = 0; i < 8 && Live < LiveShots; i++)
        {
            var jet = NextJet();
            if (jet is null || Shot is null) return;
            var t = jet.Transform;
            var shot = Spawn(Shot, t.Position + t.Forward * 9f, t.Rotation);
            if (shot.GetComponent<DamageBase>() is { } damage) damage.Owner = jet;
            if (shot.GetComponent<WeaponBase>() is { } mover) mover.Owner = jet;
            Live++;
        }
    }

    private SceneObject? NextJet()
    {
        for (int tries = 0; tries < Jets.Count; tries++)
        {
            var jet = Jets[_next++ % Jets.Count];
            if (jet.IsAlive()) return jet;
        }
        return null;
    }
}
