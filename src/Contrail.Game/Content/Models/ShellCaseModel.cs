/*
 * Builds one low-detail cartridge case on first use and shares it between the shells passed to
 * Attach, which has no far mesh and instead stops drawing at 150.
 */
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>A spent brass cannon case, a little larger than life so a stream of them reads at chase-camera range.</summary>
public static class ShellCaseModel
{
    public const float Length = 0.26f;

    private static readonly Lazy<Mesh> CaseMesh = new(Build);

    public static Mesh Case => CaseMesh.Value;

    public static SceneObject Attach(SceneObject shell)
    {
        ArgumentNullException.ThrowIfNull(shell);
        return ModelPart.Add(shell, "ShellCase", Case, CombatMaterials.Painted, cullDistance: 150f);
    }

    private static Mesh Build()
    {
        var b = new MeshBuilder { Color = new Color(0.85f, 0.62f, 0.22f) };
        // The rings run from base to mouth along z, with the sharpest narrowing, 0.05 to 0.035,
        // between 0.065 and about 0.099.
        b.Loft(
        [
            new LoftRing(-Length / 2f, 0.055f, 0.055f),
            new LoftRing(Length * 0.25f, 0.05f, 0.05f),
            new LoftRing(Length * 0.38f, 0.035f, 0.035f),
            new LoftRing(Length / 2f, 0.034f, 0.034f),
        ], 6, smooth: false);
        return b.Build("ShellCase");
    }
}
