using System.Numerics;

namespace Contrail.Game.Content.Terrain;

/// <summary>The solid extent of a building, for its collider: standing on <paramref name="Ground"/>, turned by a heading.</summary>
public readonly record struct SolidBox(Vector3 Ground, float HeadingDegrees, Vector3 Size);
