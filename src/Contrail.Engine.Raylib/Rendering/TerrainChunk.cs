using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// One square of a terrain, with a mesh per level of detail and its bounds for culling. A level
/// is uploaded the first time it is drawn, or earlier by <see cref="UploadNextLevel"/>: the first
/// frame uploads only the levels it shows.
/// </summary>
internal sealed class TerrainChunk
{
    private readonly RlMesh[] _meshes;
    private readonly Func<RlMesh>?[] _uploads;
    private int _nextUpload;

    /// <param name="uploads">Per level, what uploads it; called once, on the window's thread.</param>
    public TerrainChunk(Vector3 min, Vector3 max, Func<RlMesh>[] uploads, int[] triangles, float[] errors, float[]? colourErrors = null)
    {
        Min = min;
        Max = max;
        _uploads = uploads;
        _meshes = new RlMesh[uploads.Length];
        Errors = errors;
        ColourErrors = colourErrors ?? errors;
        Triangles = triangles;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Centre => (Min + Max) * 0.5f;

    public float Radius => (Max - Min).Length() * 0.5f;

    /// <summary>Level 0 is every sample; level n every 2^n-th.</summary>
    public int LevelCount => _meshes.Length;

    /// <summary>The meshes uploaded so far.</summary>
    public IEnumerable<RlMesh> UploadedLevels
    {
        get
        {
            for (int level = 0; level < _meshes.Length; level++)
            {
                if (_uploads[level] is null) yield return _meshes[level];
            }
        }
    }

    /// <summary>Per level, how far (in world units) its shape and colours stray from the full chunk's.</summary>
    public float[] Errors { get; }

    /// <summary>
    /// Per level, how far its shape and its vertex colours together stray (the same as
    /// <see cref="Errors"/> unless a colour map carries the colours and the errors leave them out).
    /// </summary>
    public float[] ColourErrors { get; }

    /// <summary>Per level, the triangles it draws.</summary>
    public int[] Triangles { get; }

    public RlMesh Level(int level)
    {
        if (_uploads[level] is { } upload)
        {
            _meshes[level] = upload();
            _uploads[level] = null;
        }
        return _meshes[level];
    }

    /// <summary>Uploads the next level not uploaded yet; false when every level is.</summary>
    public bool UploadNextLevel()
    {
        while (_nextUpload < _meshes.Length && _uploads[_nextUpload] is null) _nextUpload++;
        if (_nextUpload == _meshes.Length) return false;
        Level(_nextUpload);
        return true;
    }

    public float DistanceTo(Vector3 point)
    {
        var nearest = Vector3.Clamp(point, Min, Max);
        return Vector3.Distance(point, nearest);
    }
}
