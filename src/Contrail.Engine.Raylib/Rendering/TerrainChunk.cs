using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>One square of a terrain, uploaded once per level of detail, with its bounds for culling.</summary>
internal sealed class TerrainChunk
{
    public TerrainChunk(Vector3 min, Vector3 max, RlMesh[] levels, float[] errors, float[]? colourErrors = null)
    {
        Min = min;
        Max = max;
        Levels = levels;
        Errors = errors;
        ColourErrors = colourErrors ?? errors;
        Triangles = Array.ConvertAll(levels, m => m.TriangleCount);
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Centre => (Min + Max) * 0.5f;

    public float Radius => (Max - Min).Length() * 0.5f;

    /// <summary>Level 0 is every sample; level n every 2^n-th.</summary>
    public RlMesh[] Levels { get; }

    /// <summary>Per level, how far (in world units) its shape and colours stray from the full chunk's.</summary>
    public float[] Errors { get; }

    /// <summary>
    /// Per level, how far its shape and its vertex colours together stray (the same as
    /// <see cref="Errors"/> unless a colour map carries the colours and the errors leave them out).
    /// </summary>
    public float[] ColourErrors { get; }

    /// <summary>Per level, the triangles it draws.</summary>
    public int[] Triangles { get; }

    public float DistanceTo(Vector3 point)
    {
        var nearest = Vector3.Clamp(point, Min, Max);
        return Vector3.Distance(point, nearest);
    }
}
