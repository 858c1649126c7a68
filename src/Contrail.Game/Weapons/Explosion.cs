/*
 * Plays one random sound and pushes the bodies in range once, in Start, sending no damage message.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>A blast effect that throws the bodies around it and hurts nobody.</summary>
public class Explosion : Behaviour
{
    private const float UpwardsModifier = 3f;

    public int Force;
    public int Radius;
    public AudioClip?[] Sounds = [];

    protected override void Start()
    {
        var centre = Transform.Position;
        var caught = new List<Collider>();
        Physics.OverlapSphere(centre, Radius, caught);
        if (Sounds.Length > 0) Host.Audio.PlayClipAtPoint(Sounds[Random.Pick(0, Sounds.Length)], centre);
        foreach (var collider in caught)
        {
            // The push is given per collider, so an object with two colliders caught is pushed
            // twice; one without a RigidBody is passed over.
            collider.SceneObject.GetComponent<RigidBody>()?.AddExplosionForce(Force, centre, Radius, UpwardsModifier);
        }
    }
}
