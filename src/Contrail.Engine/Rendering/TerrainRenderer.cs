using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>
/// Draws a height grid as terrain. The backend splits it into chunks and picks a level of
/// detail per chunk by distance, so large terrains stay cheap to draw.
/// </summary>
public sealed class TerrainRenderer : Component
{
    public HeightGrid? Grid { get; set; }

    /// <summary>Colour per height sample, indexed like <see cref="HeightGrid.Heights"/>; empty means the material colour.</summary>
    public Color[] Colors { get; set; } = [];

    public Material? Material { get; set; }

    /// <summary>Cells along each side of a chunk, the unit of culling and level of detail.</summary>
    public int ChunkCells { get; set; } = 32;

    /// <summary>
    /// How far, in pixels, a chunk's coarser shape may stray from its full one before a finer level
    /// is drawn: flat ground goes coarse close by, ridges keep their detail far away.
    /// 0 takes the graphics quality's figure; a negative value picks levels by distance alone (<see cref="LodDistance"/>).
    /// </summary>
    public float PixelError { get; set; }

    /// <summary>With levels picked by distance alone: chunks nearer than this are drawn at full detail; each doubling of the distance halves it (0: 1.5 chunk sizes).</summary>
    public float LodDistance { get; set; }

    /// <summary>Coarsest level: every 2^MaxLod-th sample.</summary>
    public int MaxLod { get; set; } = 3;

    /// <summary>Chunks farther than this are not drawn (0: the camera's far clip or where the fog is thick, whichever is nearer).</summary>
    public float DrawDistance { get; set; }

    /// <summary>How far the skirts that hide cracks between levels of detail hang below the edges (0: as far as the chunk's coarsest level strays from its full shape).</summary>
    public float SkirtDepth { get; set; }

    /// <summary>Bumped when heights or colours change so the backend rebuilds its chunks.</summary>
    public int Version { get; private set; }

    public void Apply() => Version++;

    protected internal override void Awake() => Host.Terrains.Add(this);

    protected internal override void OnDestroy() => Host.Terrains.Remove(this);
}
