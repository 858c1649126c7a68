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

    /// <summary>Bumped when heights or colours change so the backend rebuilds its chunks.</summary>
    public int Version { get; private set; }

    public void Apply() => Version++;

    protected internal override void Awake() => Host.Terrains.Add(this);

    protected internal override void OnDestroy() => Host.Terrains.Remove(this);
}
