using System.Numerics;

namespace Contrail.Engine.Gui;

/// <summary>An axis-aligned rectangle: a corner (the minimum x and y) and a size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge of the rectangle.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"(x:{X}, y:{Y}, w:{Width}, h:{Height})");
}
