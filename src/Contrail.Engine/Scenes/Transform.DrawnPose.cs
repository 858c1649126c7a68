using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Scenes;

/// <summary>
/// The pose a transform is drawn at. Physics ticks come at their own rate, not the frame's: a pose
/// written during a tick would show the same image on some frames and jump on others. Such a pose
/// is drawn between where it stood before the last tick and where the tick left it, by the clock's
/// <see cref="Timing.GameClock.InterpolationFactor"/>. Game logic never sees this: it reads the
/// simulated pose; only drawing (and what must line up with it) asks for the drawn one.
/// </summary>
public sealed partial class Transform
{
    private const long NoTick = -1;

    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Vector3 _previousScale = Vector3.One;
    private long _movedInTick = NoTick;
    private long _createdInTick = NoTick;

    /// <summary>
    /// Whether a pose written during a physics tick is drawn interpolated (the default) or
    /// exactly where the tick left it. Children of an interpolated parent follow it either way.
    /// </summary>
    public InterpolationMode Interpolation { get; set; } = InterpolationMode.Interpolate;

    /// <summary>The world position this transform is drawn at in the current frame.</summary>
    public Vector3 DrawnPosition
    {
        get
        {
            var local = DrawnLocalPosition(DrawnFraction());
            return Parent is null ? local : Parent.DrawnTransformPoint(local);
        }
    }

    /// <summary>The world rotation this transform is drawn at in the current frame.</summary>
    public Quaternion DrawnRotation
    {
        get
        {
            var local = DrawnLocalRotation(DrawnFraction());
            return Parent is null ? local : Quaternion.Normalize(Parent.DrawnRotation * local);
        }
    }

    public Vector3 DrawnForward => Vector3.Transform(Rotations.Forward, DrawnRotation);

    public Vector3 DrawnUp => Vector3.Transform(Rotations.Up, DrawnRotation);

    public Vector3 DrawnRight => Vector3.Transform(Rotations.Right, DrawnRotation);

    /// <summary>The row-vector world matrix this transform is drawn with (see <see cref="LocalToWorldMatrix"/>).</summary>
    public Matrix4x4 DrawnLocalToWorldMatrix
    {
        get
        {
            float t = DrawnFraction();
            var local = Matrix4x4.CreateScale(DrawnLocalScale(t))
                * Matrix4x4.CreateFromQuaternion(DrawnLocalRotation(t))
                * Matrix4x4.CreateTranslation(DrawnLocalPosition(t));
            return Parent is null ? local : local * Parent.DrawnLocalToWorldMatrix;
        }
    }

    /// <summary>A local point where it is drawn in the world this frame.</summary>
    public Vector3 DrawnTransformPoint(Vector3 localPoint)
    {
        float t = DrawnFraction();
        var p = DrawnLocalPosition(t) + Vector3.Transform(localPoint * DrawnLocalScale(t), DrawnLocalRotation(t));
        return Parent is null ? p : Parent.DrawnTransformPoint(p);
    }

    /// <summary>
    /// Moves at once: drawn where it lands from the next frame on, never swept across the frames
    /// between (a respawn, a reset after a crash).
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        SetPositionAndRotation(position, rotation);
        ResetInterpolation();
    }

    /// <summary>Forgets where the transform stood before this tick: it is drawn from its pose now, as if it had always been there.</summary>
    public void ResetInterpolation()
    {
        _previousPosition = _localPosition;
        _previousRotation = _localRotation;
        _previousScale = _localScale;
    }

    private void MarkCreated()
    {
        var clock = SceneObject.Host.Time;
        if (clock.InFixedStep) _createdInTick = clock.PhysicsTickCount;
    }

    /// <summary>
    /// Called before each write of the local pose. Within a physics tick the first write keeps the
    /// pose it replaces, to draw from. Returns true for a write that places rather than moves (by
    /// code between ticks, or in the tick that created the object), which is drawn as written.
    /// </summary>
    private bool BeginPoseWrite()
    {
        var clock = SceneObject.Host.Time;
        if (!clock.InFixedStep) return true;
        long tick = clock.PhysicsTickCount;
        if (tick == _createdInTick) return true;
        if (_movedInTick != tick)
        {
            _movedInTick = tick;
            ResetInterpolation();
        }
        return false;
    }

    /// <summary>How far from the pose before the last tick to the pose after it this one is drawn (1: as simulated).</summary>
    private float DrawnFraction()
    {
        if (Interpolation == InterpolationMode.None) return 1f;
        var clock = SceneObject.Host.Time;
        if (clock.InFixedStep || _movedInTick != clock.PhysicsTickCount) return 1f;
        return clock.InterpolationFactor;
    }

    private Vector3 DrawnLocalPosition(float t) => t >= 1f ? _localPosition : Vector3.Lerp(_previousPosition, _localPosition, t);

    private Quaternion DrawnLocalRotation(float t) => t >= 1f ? _localRotation : Quaternion.Slerp(_previousRotation, _localRotation, t);

    private Vector3 DrawnLocalScale(float t) => t >= 1f ? _localScale : Vector3.Lerp(_previousScale, _localScale, t);
}
