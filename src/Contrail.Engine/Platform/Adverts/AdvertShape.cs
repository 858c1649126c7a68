using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Platform.Adverts;

/// <summary>A filled convex polygon of a house advert's picture, its corners in order round it.</summary>
public sealed record AdvertShape(Color Color, IReadOnlyList<Vector2> Points);
