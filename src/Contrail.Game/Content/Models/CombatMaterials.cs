using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Models;

/// <summary>
/// Materials the combat models share: painted by their vertex colours, so one material serves
/// every copy and a spawned object allocates none.
/// </summary>
public static class CombatMaterials
{
    public static readonly Material Painted = new("Painted") { Color = Color.White };

    /// <summary>Thin plates seen from both sides (dish, fins of small things).</summary>
    public static readonly Material PaintedTwoSided = new("PaintedTwoSided") { Color = Color.White, DoubleSided = true };

    public static readonly Material Glass = new("Glass") { Transparent = true, Color = Color.White };

    /// <summary>Light sources: flames, tracers, nozzles.</summary>
    public static readonly Material Glow = new("Glow") { Unlit = true, Color = Color.White };

    public static readonly Material GlowTwoSided = new("GlowTwoSided") { Unlit = true, DoubleSided = true, Color = Color.White };
}
