/*
 * Appends desert scenery to a mesh builder the caller owns, so many pieces can end up in one mesh;
 * nothing here builds or places an object. Palms, rocks and shrubs come as a detailed method and a
 * Far one that take the same arguments, and passing both the same values keeps the two versions
 * aligned. Sizes scale with the height or size given, and turns are in degrees. The methods set
 * the builder's Color as they go and do not restore it, so a caller must set its own before adding
 * more shapes.
 */
using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Models;

/// <summary>Low-poly desert pieces added to a builder (palms, rocks, scrub, mud walls), each with a far stand-in of a few triangles.</summary>
public static class DesertModels
{
    public static readonly Color PalmTrunk = new(0.45f, 0.34f, 0.22f);
    /// <summary>
    /// The caller chooses between this and the dry shade; Palm and FarPalm need the same choice, or
    /// the crown changes colour when one replaces the other.
    /// </summary>
    public static readonly Color PalmFronds = new(0.24f, 0.42f, 0.16f);
    public static readonly Color PalmFrondsDry = new(0.40f, 0.44f, 0.18f);
    public static readonly Color Scrub = new(0.42f, 0.44f, 0.24f);
    public static readonly Color ScrubDry = new(0.55f, 0.50f, 0.30f);
    public static readonly Color Mud = new(0.78f, 0.64f, 0.46f);
    public static readonly Color MudDark = new(0.66f, 0.52f, 0.36f);

    /// <summary>A date palm: a leaning trunk and a crown of drooping fronds.</summary>
    public static void Palm(MeshBuilder b, Vector3 ground, float height, float turnDegrees, Color fronds)
    {
        float turn = turnDegrees * MathF.PI / 180f;
        // The crown is shifted sideways by 12% of the height, towards the turn angle.
        var lean = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * height * 0.12f;
        var top = ground + new Vector3(0f, height, 0f) + lean;
        b.Color = PalmTrunk;
        var shear = Matrix4x4.Identity;
        // The shear moves a point sideways in proportion to its y, so the trunk's foot stays put
        // and its end meets the crown. With height 10 and turn 0, lean.X is 1.2 and M21 is 0.12,
        // which carries the end to (1.2, 10, 0), the same point as top. It must follow Upright,
        // since the tube has no height until it is stood up. Height must not be zero, as it is the
        // divisor.
        shear.M21 = lean.X / height;
        shear.M23 = lean.Z / height;
        b.With(GroundShapes.Upright * shear * Matrix4x4.CreateTranslation(ground), m => m.Tube(0f, height, height * 0.035f, height * 0.022f, 5, capEnds: false));
        const int Fronds = 7;
        float reach = height * 0.42f;
        for (int k = 0; k < Fronds; k++)
        {
            float a = turn + k * MathF.PI * 2f / Fronds;
            var out1 = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-out1.Z, 0f, out1.X) * height * 0.07f;
            // A frond rises to a bend and then droops: for height 10 the bend is 2.31 out and 0.6
            // above the crown, the tip 4.2 out and 2.2 below it.
            var bend = top + out1 * reach * 0.55f + new Vector3(0f, height * 0.06f, 0f);
            var tip = top + out1 * reach - new Vector3(0f, height * 0.22f, 0f);
            // The shade factor cycles through 0.90, 0.98 and 1.06, so fronds do not merge into one
            // flat colour.
            b.Color = Palette.Shade(fronds, 0.9f + (k % 3) * 0.08f);
            b.Triangle(top, bend + side, bend - side);
            b.Triangle(bend - side, bend + side, tip);
            // The same two triangles with their corners in reverse order, so the frond is also
            // visible from below with a one-sided material.
            b.Triangle(top, bend - side, bend + side);
            b.Triangle(bend + side, bend - side, tip);
        }
    }

    /// <summary>A palm from far off: a thin trunk and one three-pointed crown.</summary>
    public static void FarPalm(MeshBuilder b, Vector3 ground, float height, float turnDegrees, Color fronds)
    {
        float turn = turnDegrees * MathF.PI / 180f;
        // The same lean as in Palm, so the crown stays in place when the detail changes.
        var top = ground + new Vector3(MathF.Cos(turn) * height * 0.12f, height, MathF.Sin(turn) * height * 0.12f);
        b.Color = PalmTrunk;
        b.Triangle(ground + new Vector3(-height * 0.04f, 0f, 0f), top, ground + new Vector3(height * 0.04f, 0f, 0f));
        b.Triangle(ground + new Vector3(0f, 0f, -height * 0.04f), top, ground + new Vector3(0f, 0f, height * 0.04f));
        b.Color = fronds;
        for (int k = 0; k < 3; k++)
        {
            float a = turn + k * MathF.PI * 2f / 3f;
            var out1 = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * height * 0.42f;
            // out1 is already scaled by the height here, so the half-width comes to about 0.15 of
            // the height, twice that of a near frond; three fronds must fill the space of seven.
            var side = new Vector3(-out1.Z, 0f, out1.X) * 0.35f;
            var tip = top + out1 - new Vector3(0f, height * 0.18f, 0f);
            b.Triangle(top + side, tip, top - side);
            b.Triangle(top - side, tip, top + side);
        }
    }

    /// <summary>A boulder: a squat, faceted lump.</summary>
    public static void Rock(MeshBuilder b, Vector3 ground, float size, float turnDegrees, Color colour)
    {
        b.Color = colour;
        // The lump's centre is only 0.25 of the size above ground and its vertical radius 0.55, so
        // a rock of size 2 reaches from 0.6 below ground to 1.6 above. The buried part hides gaps
        // on sloping ground.
        b.With(Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground), m =>
            m.Ellipsoid(new Vector3(0f, size * 0.25f, 0f), new Vector3(size * 0.6f, size * 0.55f, size * 0.45f), 5, 2, smooth: false));
    }

    /// <summary>A boulder from far off: a three-sided pyramid.</summary>
    public static void FarRock(MeshBuilder b, Vector3 ground, float size, float turnDegrees, Color colour)
    {
        b.Color = colour;
        Pyramid(b, ground, size * 0.75f, size * 0.6f, turnDegrees);
    }

    /// <summary>A clump of scrub: a low, flattened dome.</summary>
    public static void Shrub(MeshBuilder b, Vector3 ground, float size, Color colour)
    {
        b.Color = colour;
        b.Ellipsoid(ground + new Vector3(0f, size * 0.2f, 0f), new Vector3(size, size * 0.5f, size), 4, 2, smooth: false);
    }

    /// <summary>
    /// The far form of Shrub, a pyramid as wide as the dome but with its foot flat at ground level.
    /// </summary>
    public static void FarShrub(MeshBuilder b, Vector3 ground, float size, Color colour)
    {
        b.Color = colour;
        Pyramid(b, ground, size * 0.6f, size, 0f);
    }

    /// <summary>A mud-brick wall from <paramref name="from"/> to <paramref name="to"/> (ground points), with a darker coping.</summary>
    public static void Wall(MeshBuilder b, Vector3 from, Vector3 to, float height, float thickness)
    {
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = flat.Length();
        float heading = MathF.Atan2(flat.X, flat.Z);
        // The wall is level even when its ends are not: it starts 1 below the lower end and rises
        // to the full height above the higher one. With ends at y 2 and 5 and height 3, foot is 1
        // and rise is 7, so the top is at y 8, before the coping.
        float foot = MathF.Min(from.Y, to.Y) - 1f;
        var centre = new Vector3((from.X + to.X) * 0.5f, foot, (from.Z + to.Z) * 0.5f);
        float rise = MathF.Max(from.Y, to.Y) - foot + height;
        b.With(Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(centre), m =>
        {
            m.Color = Mud;
            m.Box(new Vector3(0f, rise * 0.5f, 0f), new Vector3(thickness, rise, length));
            m.Color = MudDark;
            m.Box(new Vector3(0f, rise + 0.3f, 0f), new Vector3(thickness * 1.3f, 0.6f, length));
        });
    }

    /// <summary>A flat-roofed mud-brick house or watchtower standing on <paramref name="ground"/>.</summary>
    public static void House(MeshBuilder b, Vector3 ground, float headingDegrees, Vector3 size)
    {
        b.With(Matrix4x4.CreateRotationY(headingDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground), m =>
        {
            m.Color = Mud;
            // The walls run from 2 below ground up to size.Y, so a slope does not expose the
            // underside.
            m.Box(new Vector3(0f, size.Y * 0.5f - 1f, 0f), size + new Vector3(0f, 2f, 0f));
            m.Color = MudDark;
            m.Box(new Vector3(0f, size.Y + 0.4f, 0f), new Vector3(size.X + 0.6f, 0.8f, size.Z + 0.6f));
            m.Color = new Color(0.18f, 0.14f, 0.12f);
            // The opening is a thin dark box on the +z face, capped at 2 wide and 3 high. A house
            // 5 wide and 4 high gets one 1.5 by 2.4, from y 0.2 to 2.6; on a tower 10 high it
            // spans y 2 to 5.
            m.Box(new Vector3(0f, size.Y * 0.35f, size.Z * 0.5f + 0.05f), new Vector3(MathF.Min(2f, size.X * 0.3f), MathF.Min(3f, size.Y * 0.6f), 0.1f));
        });
    }

    /// <summary>Three triangles: a pyramid on a three-cornered foot, its point over the middle.</summary>
    private static void Pyramid(MeshBuilder b, Vector3 ground, float height, float radius, float turnDegrees)
    {
        var top = ground + new Vector3(0f, height, 0f);
        float turn = turnDegrees * MathF.PI / 180f;
        Vector3 Corner(int k) => ground + new Vector3(MathF.Cos(turn + k * MathF.PI * 2f / 3f) * radius, 0f, MathF.Sin(turn + k * MathF.PI * 2f / 3f) * radius);
        // Corner 3 is a full turn on from corner 0, which closes the last side. The corner order
        // makes the faces point outwards; no triangle is made for the foot.
        for (int k = 0; k < 3; k++) b.Triangle(Corner(k + 1), Corner(k), top);
    }
}
