using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>
/// Drives a convoy vehicle (or sails a ship) along a straight road from <see cref="From"/> to
/// <see cref="To"/> on the map, on the ground (or the water) below, and halts at the end.
/// </summary>
public class ConvoyDriver : Behaviour
{
    public Vector2 From;
    public Vector2 To;
    public float Speed = 8f;

    /// <summary>Metres covered from <see cref="From"/>; a vehicle that starts behind the head of the column starts below zero.</summary>
    public float Travelled;

    /// <summary>The ground (or water surface) height under a map point.</summary>
    public Func<Vector2, float>? Ground;

    public bool Arrived;

    protected override void Tick()
    {
        if (Arrived) return;
        float length = Vector2.Distance(From, To);
        if (length <= 0f) return;
        Travelled = MathF.Min(length, Travelled + Speed * Time.DeltaTime);
        Arrived = Travelled >= length;
        var along = (To - From) / length;
        var at = From + along * Travelled;
        float y = Ground?.Invoke(at) ?? Transform.Position.Y;
        Transform.Position = new Vector3(at.X, y, at.Y);
        Transform.Rotation = Rotations.Euler(new Vector3(0f, MathF.Atan2(along.X, along.Y) * 180f / MathF.PI, 0f));
    }
}
