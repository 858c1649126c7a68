/*
 * Turns a collision with a listed tag into damage to this same object. OnCollisionEnter decides
 * whether the contact counts, plays a sound and sends the package to the object's own damage
 * receivers, such as DamageManager.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>An aircraft that flies into the scenery hurts itself; an airport never hurts.</summary>
public class FlightOnHit : Behaviour
{
    public static FlightOnHit? instance;

    public new string[] Tag = ["Scene"];
    public string AirportTag = "Airport";
    public int Damage = 100;
    public AudioClip?[] SoundOnHit = [];
    public bool hit;

    protected override void Start() => instance = this;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        hit = false;
        foreach (var tag in Tag)
        {
            if (other.CompareTag(tag)) hit = true;
            // Tested after the match, so the airport wins even if its tag is also listed in Tag.
            if (other.CompareTag(AirportTag)) hit = false;
        }
        if (!hit) return;
        if (SoundOnHit.Length > 0) Host.Audio.PlayClipAtPoint(SoundOnHit[Random.Pick(0, SoundOnHit.Length)], Transform.Position);
        // The thing crashed into is the owner, so death hooks receive it as the killer.
        var package = new DamagePackage(Damage, other);
        SceneObject.SendMessage<IDamageReceiver, DamagePackage>(package, static (r, p) => r.ApplyDamage(p));
    }

    public void destMe()
    {
    }
}
