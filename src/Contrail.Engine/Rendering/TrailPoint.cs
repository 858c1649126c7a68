using System.Numerics;

namespace Contrail.Engine.Rendering;

/// <summary>A point a trail left behind: where, and how long ago in the trail's own time.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
