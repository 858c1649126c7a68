using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Terrain;

/// <summary>A generated landscape: the heights, a colour per sample and the masks the scenery is placed by.</summary>
public sealed class GeneratedTerrain
{
    public GeneratedTerrain(TerrainSettings settings, HeightGrid grid, Color[] colors, float[] forest)
    {
        Settings = settings;
        Grid = grid;
        Colors = colors;
        Forest = forest;
    }

    public TerrainSettings Settings { get; }

    public HeightGrid Grid { get; }

    /// <summary>A colour per height sample, indexed like the grid's heights.</summary>
    public Color[] Colors { get; }

    /// <summary>Forest density per sample in [0, 1], indexed like the heights.</summary>
    public float[] Forest { get; }

    public float HeightAt(float x, float z) => Grid.HeightAt(x, z);

    /// <summary>The forest density under (x, z), nearest sample.</summary>
    public float ForestAt(float x, float z)
    {
        int i = Math.Clamp((int)MathF.Round((x - Grid.Origin.X) / Grid.CellSize), 0, Grid.SamplesX - 1);
        int j = Math.Clamp((int)MathF.Round((z - Grid.Origin.Z) / Grid.CellSize), 0, Grid.SamplesZ - 1);
        return Forest[j * Grid.SamplesX + i];
    }

    /// <summary>How much of the airfield's flattening applies at (x, z): 1 on the flat area, 0 beyond its blend.</summary>
    public float AirfieldWeight(float x, float z) => TerrainGenerator.AirfieldWeight(Settings, x, z);

    public bool IsUnderWater(float x, float z, float margin = 0f) => HeightAt(x, z) < Settings.WaterLevel + margin;
}
