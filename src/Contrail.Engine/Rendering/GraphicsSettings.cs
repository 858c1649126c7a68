namespace Contrail.Engine.Rendering;

/// <summary>
/// What a quality preset lets the frame cost, in the terms the renderer and the content use:
/// how rough the terrain may get on screen, how far detail and scenery reach, how dense the
/// vegetation and the effects are. Content reads the densities when it builds a scene; the
/// renderer reads the rest every frame.
/// </summary>
public sealed class GraphicsSettings
{
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.High;

    /// <summary>How far, in pixels of the picture, a terrain chunk's coarser shape may stray from its full one.</summary>
    public float TerrainPixelError => Quality switch { GraphicsQuality.Low => 5f, GraphicsQuality.Medium => 3f, _ => 1.5f };

    /// <summary>The most triangles the terrain may take in one frame; past it the allowed error grows.</summary>
    public int TerrainTriangleBudget => Quality switch { GraphicsQuality.Low => 2500, GraphicsQuality.Medium => 4000, _ => 6000 };

    /// <summary>The sky as a gradient dome; without it the sky is one plain colour, which costs no pixels beyond clearing the frame.</summary>
    public bool SkyDome => Quality != GraphicsQuality.Low;

    /// <summary>Terrain colours from a texture, so coarse terrain keeps every colour; costs a texture read per pixel.</summary>
    public bool TerrainColourMap => Quality == GraphicsQuality.High;

    /// <summary>Scales the distances at which meshes change to their coarser stand-ins.</summary>
    public float DetailDistanceScale => Quality switch { GraphicsQuality.Low => 0.55f, GraphicsQuality.Medium => 0.8f, _ => 1f };

    /// <summary>Scales the distances past which scenery is left out.</summary>
    public float DrawDistanceScale => Quality switch { GraphicsQuality.Low => 0.6f, GraphicsQuality.Medium => 0.85f, _ => 1f };

    /// <summary>The share of trees and bushes a scene places.</summary>
    public float VegetationDensity => Quality switch { GraphicsQuality.Low => 0.4f, GraphicsQuality.Medium => 0.7f, _ => 1f };

    /// <summary>The share of clouds and particles a scene spawns.</summary>
    public float EffectsDensity => Quality switch { GraphicsQuality.Low => 0.5f, GraphicsQuality.Medium => 0.75f, _ => 1f };

    /// <summary>The preset's name as the command line and the preferences spell it.</summary>
    public static string Name(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => "low",
        GraphicsQuality.Medium => "medium",
        _ => "high",
    };

    /// <summary>The preset of a name (any case), or false for a name that is none.</summary>
    public static bool TryParse(string? name, out GraphicsQuality quality)
    {
        switch (name?.Trim().ToLowerInvariant())
        {
            case "low": quality = GraphicsQuality.Low; return true;
            case "medium": quality = GraphicsQuality.Medium; return true;
            case "high": quality = GraphicsQuality.High; return true;
            default: quality = GraphicsQuality.High; return false;
        }
    }
}
