using System.Numerics;

namespace Contrail.Game.Content.Terrain;

/// <summary>The shape of a generated landscape: its grid, water level and the flat airfield near the origin.</summary>
public sealed record TerrainSettings
{
    public int Seed { get; init; } = 1;

    public int Samples { get; init; } = 257;

    public float CellSize { get; init; } = 40f;

    /// <summary>The height of the water surface.</summary>
    public float WaterLevel { get; init; }

    /// <summary>The airfield's ground height.</summary>
    public float AirfieldHeight { get; init; } = 40f;

    /// <summary>Centre of the airfield's flat area; the runway runs along z through it.</summary>
    public Vector2 AirfieldCenter { get; init; } = new(60f, 0f);

    /// <summary>Half extents (x, z) of the flat area: runway, apron and hangars.</summary>
    public Vector2 AirfieldHalfSize { get; init; } = new(200f, 1500f);

    /// <summary>How far the ground blends from the flat area back into the hills.</summary>
    public float AirfieldBlend { get; init; } = 450f;

    public float SnowLine { get; init; } = 720f;

    /// <summary>
    /// The lowest crest of the ring of mountains that closes the world: nothing flown at a sane height
    /// gets past it, and from inside it hides where the ground ends.
    /// </summary>
    public float RimHeight { get; init; } = 1400f;

    /// <summary>How far in from the edge the ring rises, as a fraction of the half size.</summary>
    public float RimWidth { get; init; } = 0.22f;

    public float HalfSize => (Samples - 1) * CellSize * 0.5f;
}
