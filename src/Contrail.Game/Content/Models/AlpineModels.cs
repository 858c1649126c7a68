/*
 * Builds mountain buildings from boxes, gable roofs and pyramids in local coordinates, with y
 * measured up from the ground point, while the matrix from Place carries the result to its
 * position and heading. Gable and Spire pass their corners to Face, which settles the winding. The
 * builder's Color is shared state that stays in force for the shapes that follow, and Gable and
 * Spire change it too, so the order of colours and shapes matters. Nothing is returned: the
 * geometry stays in the caller's builder.
 */
using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The alpine range's buildings: timber chalets under steep snowy roofs, a church with a spired
/// tower and a fortified hut; each added to a builder at a ground position and heading, in full or
/// as a few boxes for seeing from afar.
/// </summary>
public static class AlpineModels
{
    public static readonly Color Plaster = new(0.86f, 0.82f, 0.74f);
    public static readonly Color Timber = new(0.40f, 0.26f, 0.16f);
    public static readonly Color DarkTimber = new(0.28f, 0.18f, 0.11f);
    public static readonly Color SnowRoof = new(0.90f, 0.92f, 0.97f);
    public static readonly Color Window = new(0.95f, 0.72f, 0.38f);
    public static readonly Color Stone = new(0.52f, 0.50f, 0.48f);
    public static readonly Color Slate = new(0.26f, 0.28f, 0.32f);
    public static readonly Color Sandbag = new(0.50f, 0.46f, 0.36f);
    public static readonly Color Road = new(0.22f, 0.22f, 0.24f);

    /// <summary>A chalet: plaster ground floor, timber upper floor, lit windows and a snowy gable roof along x.</summary>
    public static void Chalet(MeshBuilder b, Vector3 ground, float headingDegrees, Vector3 size, int variant)
    {
        b.With(Place(ground, headingDegrees), m =>
        {
            // Each floor takes half the height: with size.Y = 8, lower is 4 and the boxes are
            // centred at 2 and 6, so they meet at 4 without overlapping.
            float lower = size.Y * 0.5f;
            // The two wall colours follow different remainders, so the looks repeat after six
            // variants: 0 is plaster under dark timber, 1 stone under timber, 3 stone under dark
            // timber.
            m.Color = variant % 2 == 0 ? Plaster : Stone;
            m.Box(new Vector3(0f, lower * 0.5f, 0f), new Vector3(size.X, lower, size.Z));
            m.Color = variant % 3 == 0 ? DarkTimber : Timber;
            m.Box(new Vector3(0f, lower * 1.5f, 0f), new Vector3(size.X, lower, size.Z));
            m.Color = Window;
            // One box runs right through the house and stands 0.1 proud of both opposite walls, so
            // it shows as windows on each; flush faces would flicker against the plaster.
            m.Box(new Vector3(0f, lower * 0.55f, 0f), new Vector3(size.X * 0.7f, 1.1f, size.Z + 0.2f));
            m.Box(new Vector3(0f, lower * 1.5f, 0f), new Vector3(size.X + 0.2f, 1.1f, size.Z * 0.5f));
            // A balcony along the sunny side.
            m.Color = DarkTimber;
            m.Box(new Vector3(0f, lower * 1.1f, -size.Z * 0.5f - 0.8f), new Vector3(size.X * 0.9f, 0.9f, 1.6f));
            // The added 1 and 1.2 are what Gable takes off again for its end walls, which
            // therefore land on the house walls while the roof overhangs. With size.Z = 10 the
            // eaves lie at ±6.2 and the ridge 4.2 above the walls.
            Gable(m, size.X * 0.5f + 1f, size.Z * 0.5f + 1.2f, size.Y, size.Y + size.Z * 0.42f, SnowRoof, variant % 3 == 0 ? DarkTimber : Timber);
        });
    }

    /// <summary>
    /// Gives Gable the same measurements as Chalet, so the roof outline matches when one stands in
    /// for the other; the walls become a single box in the average of plaster and timber.
    /// </summary>
    public static void FarChalet(MeshBuilder b, Vector3 ground, float headingDegrees, Vector3 size)
    {
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = Color.Lerp(Plaster, Timber, 0.5f);
            m.Box(new Vector3(0f, size.Y * 0.5f, 0f), size);
            Gable(m, size.X * 0.5f + 1f, size.Z * 0.5f + 1.2f, size.Y, size.Y + size.Z * 0.42f, SnowRoof, Timber);
        });
    }

    /// <summary>A church: a nave along x under a steep roof, a square tower at its west end with a slate spire.</summary>
    public static void Church(MeshBuilder b, Vector3 ground, float headingDegrees, bool far = false)
    {
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = Plaster;
            m.Box(new Vector3(4f, 5.5f, 0f), new Vector3(24f, 11f, 12f));
            Gable(m, 13f, 7f, 11f, 17f, SnowRoof, Plaster);
            // Painted plaster only because Gable leaves the builder on its gable colour; passing
            // another colour there would repaint the tower.
            m.Box(new Vector3(-12f, 11f, 0f), new Vector3(7f, 22f, 7f));
            if (!far)
            {
                m.Color = Window;
                for (int k = 0; k < 4; k++) m.Box(new Vector3(-2f + k * 5f, 6f, 0f), new Vector3(1.3f, 3.5f, 12.2f));
                m.Color = DarkTimber;
                m.Box(new Vector3(-12f, 18f, 0f), new Vector3(7.2f, 2.2f, 7.2f));
                m.Box(new Vector3(-15.6f, 2f, 0f), new Vector3(0.4f, 4f, 2.4f));
            }
            // The spire's half side of 4.2 against the tower's 3.5 gives eaves of 0.7, and its
            // point ends at 34.
            Spire(m, new Vector3(-12f, 22f, 0f), 4.2f, 12f, Slate);
        });
    }

    /// <summary>A stone hut behind a sandbag ring, with a timber watchtower and a flag: the outpost on its shoulder.</summary>
    public static void FortifiedHut(MeshBuilder b, Vector3 ground, float headingDegrees, bool far = false)
    {
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = Stone;
            m.Box(new Vector3(0f, 2.5f, 0f), new Vector3(14f, 5f, 9f));
            Gable(m, 7.8f, 5.4f, 5f, 8.2f, SnowRoof, Stone);
            m.Color = Sandbag;
            const float R = 22f;
            for (int k = 0; k < 4; k++)
            {
                // Only the unturned side, facing +z, has an entrance: its two halves are (44 - 8)
                // / 2 = 18 long and leave x from -4 to 4 open. On the other sides they are 22 long
                // and meet in the middle.
                float gap = k == 0 ? 8f : 0f;
                float side = (2f * R - gap) * 0.5f;
                m.With(Matrix4x4.CreateRotationY(k * MathF.PI * 0.5f), w =>
                {
                    w.Box(new Vector3(-R + side * 0.5f, 0.9f, R), new Vector3(side, 1.8f, 2f));
                    w.Box(new Vector3(R - side * 0.5f, 0.9f, R), new Vector3(side, 1.8f, 2f));
                });
            }
            m.Color = DarkTimber;
            var tower = new Vector3(-R + 3f, 0f, -R + 3f);
            for (int k = 0; k < 4; k++)
            {
                // The two low bits of k pick the signs of x and z, so 0 to 3 visit the four
                // corners once each.
                float dx = (k & 1) == 0 ? -1.6f : 1.6f, dz = (k & 2) == 0 ? -1.6f : 1.6f;
                m.Box(tower + new Vector3(dx, 5f, dz), new Vector3(0.5f, 10f, 0.5f));
            }
            m.Box(tower + new Vector3(0f, 10.3f, 0f), new Vector3(4.6f, 0.6f, 4.6f));
            m.Box(tower + new Vector3(0f, 11.3f, 0f), new Vector3(4.6f, 1.4f, 4.6f));
            // The tower stacks without gaps: legs to 10, floor to 10.6, parapet to 12, and the
            // roof starts there.
            Spire(m, tower + new Vector3(0f, 12f, 0f), 2.8f, 2.4f, SnowRoof);
            if (!far)
            {
                m.Color = Palette.CockpitFrame;
                m.Box(new Vector3(5f, 9f, 0f), new Vector3(0.2f, 8f, 0.2f));
                m.Color = new Color(0.75f, 0.16f, 0.14f);
                m.Box(new Vector3(5f, 12.2f, 1.2f), new Vector3(0.1f, 1.4f, 2.4f));
                m.Color = Window;
                m.Box(new Vector3(0f, 2.8f, 0f), new Vector3(3f, 1f, 9.2f));
            }
        });
    }

    /// <summary>A gable roof along x over ±<paramref name="halfX"/>, eaves at ±<paramref name="halfZ"/>, with its two gable ends.</summary>
    public static void Gable(MeshBuilder m, float halfX, float halfZ, float eaves, float ridge, Color roof, Color gable)
    {
        ArgumentNullException.ThrowIfNull(m);
        m.Color = roof;
        Face(m, new(-halfX, eaves, -halfZ), new(-halfX, ridge, 0f), new(halfX, ridge, 0f), new(halfX, eaves, -halfZ), new Vector3(0f, 1f, -1f));
        Face(m, new(halfX, eaves, halfZ), new(halfX, ridge, 0f), new(-halfX, ridge, 0f), new(-halfX, eaves, halfZ), new Vector3(0f, 1f, 1f));
        m.Color = gable;
        // The end walls stand in from the roof's edge by 1 along x and 1.2 along z, and peak 0.6
        // under the ridge, so they stay below the roof. The half sizes must exceed these insets,
        // or the ends cross over.
        float x = halfX - 1f;
        // Both ends list their corners in the same order, whose normal is +x, so Face reverses
        // this one and keeps the next.
        Face(m, new(-x, eaves, -halfZ + 1.2f), new(-x, ridge - 0.6f, 0f), new(-x, eaves, halfZ - 1.2f), null, -Vector3.UnitX);
        Face(m, new(x, eaves, -halfZ + 1.2f), new(x, ridge - 0.6f, 0f), new(x, eaves, halfZ - 1.2f), null, Vector3.UnitX);
    }

    /// <summary>A four-sided pyramid standing on a square of half side <paramref name="half"/>.</summary>
    public static void Spire(MeshBuilder m, Vector3 foot, float half, float height, Color color)
    {
        ArgumentNullException.ThrowIfNull(m);
        m.Color = color;
        var top = foot + new Vector3(0f, height, 0f);
        Vector3[] corners = [foot + new Vector3(-half, 0f, -half), foot + new Vector3(half, 0f, -half), foot + new Vector3(half, 0f, half), foot + new Vector3(-half, 0f, half)];
        for (int k = 0; k < 4; k++)
        {
            var a = corners[k];
            var c = corners[(k + 1) % 4];
            // The middle of the base edge, seen from the foot, points straight out of that side,
            // which is the direction Face needs.
            var outward = (a + c) * 0.5f - foot;
            Face(m, a, top, c, null, outward);
        }
    }

    /// <summary>A triangle or quad, wound to face <paramref name="outward"/>.</summary>
    private static void Face(MeshBuilder m, Vector3 a, Vector3 b, Vector3 c, Vector3? d, Vector3 outward)
    {
        // The cross product is the normal of the corners as given; if it points against outward,
        // the order is reversed. Only the sign counts, so outward need not be exact or of unit
        // length. A quad is judged by its first three corners, so it must be flat and listed round
        // its edge.
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f;
        if (d is { } last)
        {
            if (flip) m.Quad(last, c, b, a);
            else m.Quad(a, b, c, last);
        }
        else if (flip) m.Triangle(c, b, a);
        else m.Triangle(a, b, c);
    }

    /// <summary>
    /// Turns first, then moves; the other order would swing the ground point round the world
    /// origin. A heading of 90 takes local +z to +x.
    /// </summary>
    private static Matrix4x4 Place(Vector3 ground, float headingDegrees) =>
        Matrix4x4.CreateRotationY(headingDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground);
}
