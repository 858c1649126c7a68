using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object (contrails, smoke of a missile): its object drops a point
/// whenever it has moved far enough, each point lives for the trail's lifetime, and width and
/// colour blend from the start values at the object to the end values at the oldest point.
/// The backend draws a camera-facing strip through <see cref="Points"/>, newest first.
/// </summary>
public sealed class TrailRenderer : Component
{
    private TrailPoint[] _points = new TrailPoint[32];
    private float[] _births = new float[32];
    private float _clock;
    private int _oldest;

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 2f;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>How far the object moves before it drops another point.</summary>
    public float MinVertexDistance { get; set; } = 0.5f;

    /// <summary>While false no new points are dropped; the old ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    public Texture2D? Texture { get; set; }

    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;

    public int PointCount { get; private set; }

    /// <summary>The live points, newest first; the backend joins the strip to the object's current position.</summary>
    public ReadOnlySpan<TrailPoint> Points => _points.AsSpan(0, PointCount);

    public float WidthAt(in TrailPoint point) => StartWidth + (EndWidth - StartWidth) * Fraction(point);

    public Color ColorAt(in TrailPoint point) => Color.Lerp(StartColor, EndColor, Fraction(point));

    /// <summary>Removes every point at once (after a teleport).</summary>
    public void Clear()
    {
        PointCount = 0;
        _oldest = 0;
    }

    protected internal override void Awake() => Host.Particles.Add(this);

    protected internal override void OnDestroy() => Host.Particles.Remove(this);

    internal void Simulate(float dt)
    {
        if (dt < 0f || !float.IsFinite(dt)) return;
        _clock += dt;
        // Oldest points sit at the end of the buffer; drop the ones past their life.
        while (_oldest > 0 && _clock - _births[_oldest - 1] >= Lifetime) _oldest--;
        // Laid along the drawn path, so the ribbon joins its object without a kink between physics ticks.
        var here = Transform.DrawnPosition;
        if (Emitting && (_oldest == 0 || Vector3.Distance(here, _points[0].Position) >= MinVertexDistance))
        {
            if (_oldest == _points.Length)
            {
                Array.Resize(ref _points, _points.Length * 2);
                Array.Resize(ref _births, _births.Length * 2);
            }
            Array.Copy(_points, 0, _points, 1, _oldest);
            Array.Copy(_births, 0, _births, 1, _oldest);
            _oldest++;
            _points[0] = new TrailPoint(here, 0f);
            _births[0] = _clock;
        }
        for (int i = 0; i < _oldest; i++) _points[i] = new TrailPoint(_points[i].Position, _clock - _births[i]);
        PointCount = _oldest;
    }

    private float Fraction(in TrailPoint point) => Lifetime > 0f ? Math.Clamp(point.Age / Lifetime, 0f, 1f) : 1f;
}
