using System.Numerics;

namespace Contrail.Game.Content.Models;

/// <summary>Upright pieces for things that stand on the ground, whose origin is the ground point.</summary>
internal static class GroundShapes
{
    /// <summary>Turns the builder's z-axis shapes upright: z becomes y.</summary>
    public static readonly Matrix4x4 Upright = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    /// <summary>A vertical cylinder (or cone) standing on <paramref name="foot"/>.</summary>
    public static void Column(MeshBuilder b, Vector3 foot, float height, float radius0, float radius1, int segments, bool capEnds = true) =>
        b.With(Upright * Matrix4x4.CreateTranslation(foot), m => m.Tube(0f, height, radius0, radius1, segments, capEnds: capEnds));
}
