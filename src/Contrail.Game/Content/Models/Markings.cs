using System.Numerics;

namespace Contrail.Game.Content.Models;

/// <summary>Painted insignia laid flat just above a surface, facing +y before the builder's transform.</summary>
public static class Markings
{
    /// <summary>A five-pointed star, one point towards +z.</summary>
    public static void Star(MeshBuilder b, Vector3 centre, float radius)
    {
        ArgumentNullException.ThrowIfNull(b);
        const int Points = 10;
        var rim = new Vector3[Points];
        for (int i = 0; i < Points; i++)
        {
            // Walked clockwise in (x, z) so the fan faces up.
            float a = MathF.PI / 2f - i * (2f * MathF.PI / Points);
            float r = i % 2 == 0 ? radius : radius * 0.4f;
            rim[i] = centre + new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
        }
        for (int i = 0; i < Points; i++) b.Triangle(centre, rim[i], rim[(i + 1) % Points]);
    }

    /// <summary>A flat band across a surface: a quad from <paramref name="a"/> to <paramref name="b"/> in x and z.</summary>
    public static void Patch(MeshBuilder builder, Vector2 a, Vector2 b, float y)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // Clockwise in (x, z) faces up, whichever corners were given.
        bool flip = (b.X - a.X) * (b.Y - a.Y) > 0f;
        var p = new Vector3(a.X, y, a.Y);
        var q = new Vector3(b.X, y, b.Y);
        var ab = new Vector3(a.X, y, b.Y);
        var ba = new Vector3(b.X, y, a.Y);
        if (flip) builder.Quad(p, ab, q, ba);
        else builder.Quad(p, ba, q, ab);
    }
}
