using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Content.Models;

/// <summary>Airfield and town buildings, added to a builder at a ground position and heading so many share one mesh.</summary>
public static class BuildingModels
{
    // A hangar's arched roof rises this share of its width above the walls.
    private const float RoofRise = 0.28f;

    /// <summary>A hangar and the box a jet meets it by, up to the top of its arched roof.</summary>
    public static void Hangar(MeshBuilder b, List<SolidBox> solids, Vector3 ground, float headingDegrees, float width, float depth, float wallHeight)
    {
        Hangar(b, ground, headingDegrees, width, depth, wallHeight);
        solids.Add(new SolidBox(ground, headingDegrees, new Vector3(width, wallHeight + width * RoofRise, depth)));
    }

    /// <summary>A control tower of the usual height and its box, cab and mast included.</summary>
    public static void Tower(MeshBuilder b, List<SolidBox> solids, Vector3 ground, float headingDegrees)
    {
        Tower(b, ground, headingDegrees);
        solids.Add(new SolidBox(ground, headingDegrees, new Vector3(9.5f, 30f, 9.5f)));
    }

    /// <summary>A block set square to the frame and its box.</summary>
    public static void Block(MeshBuilder b, List<SolidBox> solids, Vector3 ground, Vector3 size, int variant)
    {
        Block(b, ground, 0f, size, variant);
        solids.Add(new SolidBox(ground, 0f, size));
    }

    /// <summary>A flat paved rectangle from (x0, z0) to (x1, z1) at height <paramref name="y"/>, facing up.</summary>
    public static void Slab(MeshBuilder b, float x0, float x1, float z0, float z1, float y) =>
        b.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0));

    /// <summary>An arched hangar; its open door faces +z before the heading turns it.</summary>
    public static void Hangar(MeshBuilder b, Vector3 ground, float headingDegrees, float width = 36f, float depth = 44f, float wallHeight = 8f)
    {
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = Palette.HangarWall;
            m.Box(new Vector3(0f, wallHeight * 0.5f, 0f), new Vector3(width, wallHeight, depth));
            float r = width * 0.5f, rise = width * RoofRise, zb = -depth * 0.5f, zf = depth * 0.5f;
            const int Steps = 8;
            Vector3 Arch(int k, float z)
            {
                float a = MathF.PI * k / Steps;
                return new Vector3(r * MathF.Cos(a), wallHeight + rise * MathF.Sin(a), z);
            }
            m.Color = Palette.HangarRoof;
            for (int k = 0; k < Steps; k++) m.Quad(Arch(k, zb), Arch(k + 1, zb), Arch(k + 1, zf), Arch(k, zf));
            m.Color = Palette.HangarWall;
            var backCentre = new Vector3(0f, wallHeight, zb);
            var frontCentre = new Vector3(0f, wallHeight, zf);
            for (int k = 0; k < Steps; k++)
            {
                m.Triangle(backCentre, Arch(k + 1, zb), Arch(k, zb));
                m.Triangle(frontCentre, Arch(k, zf), Arch(k + 1, zf));
            }
            m.Color = Palette.HangarDoor;
            float d = width * 0.4f, z = zf + 0.15f, h = wallHeight - 0.8f;
            m.Quad(new Vector3(d, 0f, z), new Vector3(d, h, z), new Vector3(-d, h, z), new Vector3(-d, 0f, z));
        });
    }

    /// <summary>A control tower with a glazed cab.</summary>
    public static void Tower(MeshBuilder b, Vector3 ground, float headingDegrees, float height = 24f)
    {
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = Palette.TowerWall;
            m.Box(new Vector3(0f, 3f, 0f), new Vector3(14f, 6f, 10f));
            m.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(5f, height, 5f));
            m.Color = Palette.TowerGlass;
            m.Box(new Vector3(0f, height + 2f, 0f), new Vector3(8.5f, 4f, 8.5f));
            m.Color = Palette.Roof;
            m.Box(new Vector3(0f, height + 4.3f, 0f), new Vector3(9.5f, 0.6f, 9.5f));
            m.Box(new Vector3(0f, height + 6f, 0f), new Vector3(0.3f, 3f, 0.3f));
        });
    }

    /// <summary>A block of flats or offices with window bands; <paramref name="variant"/> picks the wall colour.</summary>
    public static void Block(MeshBuilder b, Vector3 ground, float headingDegrees, Vector3 size, int variant)
    {
        var wall = (variant % 3) switch { 0 => Palette.BlockWalls0, 1 => Palette.BlockWalls1, _ => Palette.BlockWalls2 };
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = wall;
            m.Box(new Vector3(0f, size.Y * 0.5f, 0f), size);
            m.Color = Palette.BlockWindows;
            int floors = Math.Max(1, (int)(size.Y / 3.5f));
            for (int f = 0; f < floors; f++)
            {
                float y = 2f + f * 3.5f;
                if (y + 1.2f > size.Y) break;
                m.Box(new Vector3(0f, y, 0f), new Vector3(size.X + 0.3f, 1.2f, size.Z + 0.3f));
            }
            m.Color = Palette.Roof;
            m.Box(new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X * 0.9f, 0.5f, size.Z * 0.9f));
        });
    }

    /// <summary>A block as seen from afar: one box in the wall colour darkened by its window bands, which are too thin to see there.</summary>
    public static void FarBlock(MeshBuilder b, Vector3 ground, float headingDegrees, Vector3 size, int variant)
    {
        var wall = (variant % 3) switch { 0 => Palette.BlockWalls0, 1 => Palette.BlockWalls1, _ => Palette.BlockWalls2 };
        b.With(Place(ground, headingDegrees), m =>
        {
            m.Color = Color.Lerp(wall, Palette.BlockWindows, 0.3f);
            m.Box(new Vector3(0f, size.Y * 0.5f, 0f), size);
        });
    }

    private static Matrix4x4 Place(Vector3 ground, float headingDegrees) =>
        Matrix4x4.CreateRotationY(headingDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground);

    /// <summary>A colour a little lighter or darker, for variety between copies.</summary>
    public static Color Vary(Color c, float amount) => Palette.Shade(c, 1f + amount);
}
