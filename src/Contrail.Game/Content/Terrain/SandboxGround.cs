using System.Numerics;

namespace Contrail.Game.Content.Terrain;

/// <summary>
/// The top of the sandbox world's fixed colliders under a point, worked out from the shapes they
/// are made from: the terrain's triangles, the lake's slab and the airfield's buildings. A ray
/// straight down from above meets the same heights.
/// </summary>
public sealed class SandboxGround
{
    private readonly GeneratedTerrain _terrain;
    private readonly float _water;
    private readonly Footprint[] _solids;
    private readonly Vector2 _solidsMin;
    private readonly Vector2 _solidsMax;

    public SandboxGround(GeneratedTerrain terrain, IReadOnlyList<SolidBox> airfieldSolids)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(airfieldSolids);
        _terrain = terrain;
        _water = terrain.Settings.WaterLevel;
        _solids = new Footprint[airfieldSolids.Count];
        _solidsMin = new Vector2(float.MaxValue);
        _solidsMax = new Vector2(float.MinValue);
        for (int i = 0; i < _solids.Length; i++)
        {
            var box = airfieldSolids[i];
            var footprint = new Footprint(box, terrain.Settings.AirfieldHeight);
            _solids[i] = footprint;
            _solidsMin = Vector2.Min(_solidsMin, footprint.Centre - new Vector2(footprint.Reach));
            _solidsMax = Vector2.Max(_solidsMax, footprint.Centre + new Vector2(footprint.Reach));
        }
    }

    /// <summary>The height of the highest fixed surface under (x, z), or minus infinity off the map.</summary>
    public float HeightAt(float x, float z)
    {
        if (!_terrain.Grid.Contains(x, z)) return float.NegativeInfinity;
        float height = MathF.Max(_terrain.HeightAt(x, z), _water);
        if (x < _solidsMin.X || z < _solidsMin.Y || x > _solidsMax.X || z > _solidsMax.Y) return height;
        var p = new Vector2(x, z);
        foreach (var solid in _solids)
        {
            if (solid.Top > height && solid.Covers(p)) height = solid.Top;
        }
        return height;
    }

    private readonly struct Footprint
    {
        private readonly Vector2 _half;
        private readonly float _cos;
        private readonly float _sin;

        public Footprint(SolidBox box, float airfieldHeight)
        {
            Centre = new Vector2(box.Ground.X, box.Ground.Z);
            Top = airfieldHeight + box.Ground.Y + box.Size.Y;
            _half = new Vector2(box.Size.X, box.Size.Z) * 0.5f;
            Reach = _half.Length();
            float heading = box.HeadingDegrees * MathF.PI / 180f;
            _cos = MathF.Cos(heading);
            _sin = MathF.Sin(heading);
        }

        public Vector2 Centre { get; }

        public float Top { get; }

        public float Reach { get; }

        public bool Covers(Vector2 point)
        {
            var d = point - Centre;
            // Into the box's own frame: the inverse of its turn about the vertical.
            float x = _cos * d.X - _sin * d.Y;
            float z = _sin * d.X + _cos * d.Y;
            return MathF.Abs(x) <= _half.X && MathF.Abs(z) <= _half.Y;
        }
    }
}
