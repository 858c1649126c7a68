using System.Numerics;

namespace Contrail.Game.Content.Worlds;

/// <summary>
/// A named place of a world that levels are set at: its centre on the map (x, z), how far round it
/// the ground (or, for a site on the water, the open sea) stays usable for targets, and the way a
/// feature there runs (a canyon, a road, a runway), as a unit vector on the map.
/// </summary>
public sealed record WorldSite(string Name, Vector2 Place, float Radius, Vector2 Along, bool OnWater = false);
