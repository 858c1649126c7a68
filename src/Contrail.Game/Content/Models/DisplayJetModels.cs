using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The jets parked on the menu's turntable. The third is the heavy twin-engine airframe repainted
/// as one of our own: desert sand and tan with blue national marks where the enemy wears red.
/// </summary>
public static class DisplayJetModels
{
    private static readonly Color Sand = new(0.80f, 0.70f, 0.50f);
    private static readonly Color Tan = new(0.58f, 0.46f, 0.30f);
    private static readonly Color Umber = new(0.36f, 0.29f, 0.21f);
    private static readonly Color Belly = new(0.78f, 0.76f, 0.70f);
    private static readonly Color MarkBlue = new(0.12f, 0.28f, 0.72f);

    private static readonly Lazy<Mesh> HeavyBodyMesh = new(() => Repaint(EnemyJetModel.Body, "FriendlyHeavyJet"));

    public static Mesh HeavyBody => HeavyBodyMesh.Value;

    /// <summary>The friendly heavy fighter's parts as children of <paramref name="jet"/>; it never flies, so it has no weapon points.</summary>
    public static void AttachHeavy(SceneObject jet)
    {
        ArgumentNullException.ThrowIfNull(jet);
        ModelPart.Add(jet, "JetBody", HeavyBody, CombatMaterials.Painted);
        ModelPart.Add(jet, "JetCanopy", EnemyJetModel.Canopy, CombatMaterials.Glass);
        ModelPart.Add(jet, "JetGlow", EnemyJetModel.Glow, CombatMaterials.Glow);
    }

    /// <summary>
    /// A copy of a camouflaged mesh with each paint colour swapped for its counterpart in the
    /// desert scheme; metal, glass and dark parts keep their colour.
    /// </summary>
    public static Mesh Repaint(Mesh source, string name)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new Mesh(name)
        {
            Vertices = [.. source.Vertices],
            Normals = [.. source.Normals],
            Colors = [.. source.Colors.Select(Swap)],
            TexCoords = [.. source.TexCoords],
            Indices = [.. source.Indices],
        };
        copy.Apply();
        return copy;
    }

    private static Color Swap(Color c)
    {
        if (c.R > 0.6f && c.G < 0.2f && c.B < 0.2f) return MarkBlue;
        float brightness = (c.R + c.G + c.B) / 3f;
        // Olive, brown and dark green camouflage lie in a narrow band of dull, warm colours.
        bool camouflage = brightness is > 0.15f and < 0.4f && c.B < c.R + 0.02f;
        if (camouflage) return c.G <= c.R ? Sand : brightness > 0.24f ? Tan : Umber;
        bool belly = c.B > c.R && brightness > 0.5f;
        return belly ? Belly : c;
    }
}
