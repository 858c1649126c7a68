/*
 * Plays one random sound, then spawns Num copies of the prefab in a single burst from Start.
 * Scatter places, scales and throws each copy and schedules its removal, so the pieces need
 * nothing more from this object.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>Scatters pieces of debris around itself, each thrown once and gone after a while.</summary>
public class ExplosionObject : Behaviour
{
    public Vector3 Force;
    public Prefab? Prefab;
    public int Num;
    public int Scale = 20;
    public AudioClip?[] Sounds = [];
    public float LifeTimeObject = 2f;
    public bool RandomScale;

    protected override void Start()
    {
        if (Sounds.Length > 0) Host.Audio.PlayClipAtPoint(Sounds[Random.Pick(0, Sounds.Length)], Transform.Position);
        if (Prefab is null) return;
        for (int i = 0; i < Num; i++) Scatter(Prefab);
    }

    private void Scatter(Prefab prefab)
    {
        // Pick leaves out its upper bound, so X and Z run from -1.0 to 0.9 and Y from -1.0 to 1.9,
        // in steps of 0.1.
        var offset = new Vector3(Random.Pick(-10, 10), Random.Pick(-10, 20), Random.Pick(-10, 10)) / 10f;
        var piece = Spawn(prefab, Transform.Position + offset, Transform.Rotation);
        Destroy(piece, LifeTimeObject);
        int s = RandomScale ? Random.Pick(1, Scale) : Scale;
        // A Scale of 0 or less, when not random, leaves the prefab's own scale.
        if (s >= 1) piece.Transform.LocalScale = new Vector3(s);
        var body = piece.GetComponent<RigidBody>();
        if (body is null) return;
        body.AddForce(new Vector3(Random.Draw(-Force.X, Force.X), Random.Draw(-Force.Y, Force.Y), Random.Draw(-Force.Z, Force.Z)));
    }
}
