using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Models;

/// <summary>Low-poly trees (under 60 triangles each, far stand-ins of 3 to 6) added to a builder, so a forest is a few meshes.</summary>
public static class TreeModels
{
    /// <summary>Turns the builder's z-axis shapes upright: z becomes y.</summary>
    private static readonly Matrix4x4 Upright = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    /// <summary>A conifer of two stacked cones on a trunk.</summary>
    public static void Pine(MeshBuilder b, Vector3 ground, float height, float turnDegrees, Color needles)
    {
        b.With(Upright * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground), m =>
        {
            m.Color = Palette.Trunk;
            m.Tube(0f, height * 0.3f, height * 0.045f, height * 0.035f, 4, capEnds: false);
            m.Color = needles;
            m.Tube(height * 0.18f, height * 0.72f, height * 0.28f, 0f, 7);
            m.Color = Palette.Shade(needles, 1.12f);
            m.Tube(height * 0.48f, height, height * 0.2f, 0f, 7);
        });
    }

    /// <summary>A broadleaf tree: a rounded crown on a trunk.</summary>
    public static void Broadleaf(MeshBuilder b, Vector3 ground, float height, float turnDegrees, Color leaves)
    {
        b.With(Upright * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground), m =>
        {
            m.Color = Palette.Trunk;
            m.Tube(0f, height * 0.45f, height * 0.06f, height * 0.045f, 4, capEnds: false);
            m.Color = leaves;
            float r = height * 0.36f;
            m.Ellipsoid(new Vector3(0f, 0f, height * 0.62f), new Vector3(r, r * 0.9f, height * 0.38f), 7, 4, smooth: false);
        });
    }

    /// <summary>A pine as seen from far off: one three-sided cone of its height and colour, no trunk.</summary>
    public static void FarPine(MeshBuilder b, Vector3 ground, float height, float turnDegrees, Color needles)
    {
        b.With(Upright * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground), m =>
        {
            m.Color = needles;
            m.Tube(height * 0.12f, height, height * 0.3f, 0f, 3, capEnds: false);
        });
    }

    /// <summary>A broadleaf tree as seen from far off: a three-sided double pyramid where its crown is.</summary>
    public static void FarBroadleaf(MeshBuilder b, Vector3 ground, float height, float turnDegrees, Color leaves)
    {
        b.With(Upright * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground), m =>
        {
            m.Color = leaves;
            float r = height * 0.42f;
            m.Loft([new LoftRing(height * 0.22f, 0f, 0f), new LoftRing(height * 0.62f, r, r * 0.9f), new LoftRing(height, 0f, 0f)], 3, smooth: false, capEnds: false);
        });
    }
}
