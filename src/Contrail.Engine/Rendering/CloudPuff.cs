using System.Numerics;

namespace Contrail.Engine.Rendering;

/// <summary>One soft cloud billboard of a layer: its offset from the layer's object and its size in world units.</summary>
public readonly record struct CloudPuff(Vector3 Offset, float Size, float Shade);
