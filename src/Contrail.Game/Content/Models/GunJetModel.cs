using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The player's gun fighter: the standard airframe with a six-barrel rotary cannon slung under
/// the nose in a short fairing. The barrel cluster is its own object so the launcher can spin it.
/// </summary>
public static class GunJetModel
{
    /// <summary>Where the barrels' axis runs, under the chin.</summary>
    public static readonly Vector3 CannonAxis = new(0f, -0.74f, 0f);

    public const float BarrelLength = 2.5f;
    public const float MuzzleZ = 6.75f;

    private static readonly Lazy<Mesh> BarrelMesh = new(BuildBarrels);
    private static readonly Lazy<Mesh> PodMesh = new(BuildPod);

    /// <summary>Six barrels round the local z axis, from z = −<see cref="BarrelLength"/> to 0.</summary>
    public static Mesh Barrels => BarrelMesh.Value;

    public static Mesh Pod => PodMesh.Value;

    public static JetMounts Attach(SceneObject jet)
    {
        JetModel.Attach(jet);
        ModelPart.Add(jet, "CannonPod", Pod, CombatMaterials.Painted, cullDistance: JetModel.FarDistance * 2f);
        var barrel = ModelPart.Add(jet, "CannonBarrel", Barrels, CombatMaterials.Painted, cullDistance: JetModel.FarDistance * 2f);
        barrel.Transform.LocalPosition = CannonAxis + new Vector3(0f, 0f, MuzzleZ - 0.05f);
        var muzzle = ModelPart.Point(jet, "GunMuzzle", CannonAxis + new Vector3(0f, 0f, MuzzleZ + 0.1f));
        var shellPort = ModelPart.Point(jet, "ShellPort", new Vector3(0.3f, -0.85f, 3.6f));
        var engine = ModelPart.Point(jet, "EngineFire", new Vector3(0f, 0f, -7.6f));
        return new JetMounts(barrel, [muzzle], [shellPort], [], engine);
    }

    private static Mesh BuildBarrels()
    {
        var b = new MeshBuilder();
        b.Color = new Color(0.16f, 0.16f, 0.17f);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            var centre = new Vector3(0.1f * MathF.Cos(a), 0.1f * MathF.Sin(a), 0f);
            b.With(Matrix4x4.CreateTranslation(centre), m => m.Tube(-BarrelLength, 0f, 0.034f, 0.034f, 5));
        }
        // Clamps that hold the cluster together: what shows the spin.
        b.Color = new Color(0.42f, 0.42f, 0.40f);
        b.Tube(-0.22f, -0.12f, 0.16f, 0.16f, 6);
        b.Tube(-1.3f, -1.2f, 0.16f, 0.16f, 6);
        b.Color = new Color(0.8f, 0.62f, 0.12f);
        b.Box(new Vector3(0.15f, 0f, -0.17f), new Vector3(0.06f, 0.05f, 0.12f));
        return b.Build("CannonBarrels");
    }

    private static Mesh BuildPod()
    {
        var b = new MeshBuilder { Color = Palette.JetDark };
        var c = CannonAxis;
        b.Loft(
        [
            new LoftRing(3.0f, 0f, 0f, c.X, c.Y + 0.1f),
            new LoftRing(3.5f, 0.2f, 0.17f, c.X, c.Y + 0.04f),
            new LoftRing(4.1f, 0.21f, 0.19f, c.X, c.Y),
            new LoftRing(4.7f, 0.2f, 0.18f, c.X, c.Y),
        ], segments: 8, smooth: true);
        return b.Build("CannonPod");
    }
}
