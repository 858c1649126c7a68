using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>
/// What the pilot sees of the aircraft: the canopy bow and its struts framing the view and a
/// dashboard with screens across the bottom. Built in the cockpit camera's own frame (it looks
/// along +z), so it moves with the view and never clips the outside world.
/// </summary>
public static class CockpitModel
{
    /// <summary>Everything lies beyond this distance in front of the eye.</summary>
    public const float NearestDepth = 0.45f;

    private static readonly Lazy<Mesh> FrameMesh = new(BuildFrame);
    private static readonly Lazy<Mesh> GlassMesh = new(BuildGlass);

    public static Mesh Frame => FrameMesh.Value;

    public static Mesh Glass => GlassMesh.Value;

    /// <summary>Adds the frame and the head-up glass as children of the cockpit camera's object.</summary>
    public static void Attach(SceneObject cockpitCamera)
    {
        ArgumentNullException.ThrowIfNull(cockpitCamera);
        var camera = cockpitCamera.GetComponent<Camera>();
        if (camera is not null && camera.NearClip > 0.2f) camera.NearClip = 0.2f;
        var frame = new SceneObject("CockpitFrame", cockpitCamera);
        // Unlit: the frame is shaded into its colours, so it does not flash as the jet rolls through the sun.
        frame.AddComponent(new MeshRenderer { Mesh = Frame, Material = new Material("Cockpit") { Unlit = true } });
        var glass = new SceneObject("CockpitGlass", cockpitCamera);
        glass.AddComponent(new MeshRenderer { Mesh = Glass, Material = new Material("HudGlass") { Unlit = true, Transparent = true, DoubleSided = true } });
    }

    public static Mesh BuildFrame()
    {
        var b = new MeshBuilder();
        // Dashboard: a slab across the bottom of the view, its top edge a little below centre.
        b.Color = Palette.Dashboard;
        b.Box(new Vector3(0f, -0.55f, 0.86f), new Vector3(2.4f, 0.5f, 0.12f));
        b.Color = Palette.DashboardTop;
        b.Wedge(new Vector3(0f, -0.315f, 0.95f), new Vector3(2.2f, 0.05f, 0.4f));
        // Screens: two multi-function displays and a centre panel.
        foreach (float x in new[] { -0.42f, 0.42f })
        {
            b.Color = Palette.ScreenDark;
            Panel(b, new Vector3(x, -0.375f, 0.795f), 0.27f, 0.13f);
            b.Color = Palette.ScreenGreen;
            Panel(b, new Vector3(x, -0.375f, 0.79f), 0.22f, 0.095f);
        }
        b.Color = Palette.ScreenAmber;
        Panel(b, new Vector3(0f, -0.36f, 0.79f), 0.14f, 0.05f);
        b.Color = Palette.ScreenDark;
        Panel(b, new Vector3(0f, -0.41f, 0.79f), 0.16f, 0.04f);

        // Head-up display posts on the dashboard top.
        b.Color = Palette.CockpitFrame;
        b.Box(new Vector3(-0.11f, -0.19f, 0.95f), new Vector3(0.018f, 0.14f, 0.018f));
        b.Box(new Vector3(0.11f, -0.19f, 0.95f), new Vector3(0.018f, 0.14f, 0.018f));
        b.Box(new Vector3(0f, -0.12f, 0.95f), new Vector3(0.24f, 0.014f, 0.02f));

        // Canopy bow: the arch in front and the two struts that sweep back past the eye.
        Strut(b, new Vector3(-1.0f, -0.28f, 1.15f), new Vector3(-0.62f, 0.45f, 0.9f), 0.05f);
        Strut(b, new Vector3(1.0f, -0.28f, 1.15f), new Vector3(0.62f, 0.45f, 0.9f), 0.05f);
        Strut(b, new Vector3(-0.62f, 0.45f, 0.9f), new Vector3(-0.25f, 0.72f, 0.8f), 0.04f);
        Strut(b, new Vector3(0.62f, 0.45f, 0.9f), new Vector3(0.25f, 0.72f, 0.8f), 0.04f);
        Strut(b, new Vector3(-0.25f, 0.72f, 0.8f), new Vector3(0.25f, 0.72f, 0.8f), 0.04f);
        // Side rails along the canopy sill.
        Strut(b, new Vector3(-1.0f, -0.28f, 1.15f), new Vector3(-0.7f, -0.3f, 0.5f), 0.06f);
        Strut(b, new Vector3(1.0f, -0.28f, 1.15f), new Vector3(0.7f, -0.3f, 0.5f), 0.06f);
        return b.Build("CockpitFrame");
    }

    public static Mesh BuildGlass()
    {
        var b = new MeshBuilder { Color = Palette.HudGlass };
        b.Quad(new Vector3(-0.1f, -0.255f, 0.93f), new Vector3(-0.1f, -0.127f, 0.93f), new Vector3(0.1f, -0.127f, 0.93f), new Vector3(0.1f, -0.255f, 0.93f));
        return b.Build("CockpitGlass");
    }

    /// <summary>A panel facing the eye (−z) centred on <paramref name="center"/>.</summary>
    private static void Panel(MeshBuilder b, Vector3 center, float width, float height)
    {
        float w = width * 0.5f, h = height * 0.5f;
        b.Quad(center + new Vector3(-w, -h, 0f), center + new Vector3(-w, h, 0f), center + new Vector3(w, h, 0f), center + new Vector3(w, -h, 0f));
    }

    /// <summary>A square bar from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Strut(MeshBuilder b, Vector3 from, Vector3 to, float thickness)
    {
        var axis = to - from;
        float length = axis.Length();
        var dir = axis / length;
        var up = MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, dir));
        var realUp = Vector3.Cross(dir, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            realUp.X, realUp.Y, realUp.Z, 0f,
            dir.X, dir.Y, dir.Z, 0f,
            from.X, from.Y, from.Z, 1f);
        b.Color = Palette.CockpitFrame;
        b.With(basis, m => m.Box(new Vector3(0f, 0f, length * 0.5f), new Vector3(thickness, thickness, length)));
    }
}
