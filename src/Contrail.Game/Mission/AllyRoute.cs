using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>Keeps an ally craft circling a centre on the map at its height: a transport's holding pattern, a ship's patrol.</summary>
public class AllyRoute : Behaviour
{
    public Vector3 Centre;
    public float Radius = 600f;
    public float Speed = 30f;

    /// <summary>Where on the circle the craft is, in radians.</summary>
    public float Angle;

    protected override void Tick()
    {
        if (Radius <= 0f || Speed <= 0f) return;
        Angle += Speed / Radius * Time.DeltaTime;
        var offset = new Vector3(MathF.Sin(Angle), 0f, MathF.Cos(Angle)) * Radius;
        Transform.Position = Centre + offset;
        // Flying clockwise seen from above: the heading is a quarter turn on from the offset.
        float heading = Angle * 180f / MathF.PI + 90f;
        Transform.Rotation = Rotations.Euler(new Vector3(0f, heading, 0f));
    }
}
