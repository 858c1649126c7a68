/*
 * Holds a scene object's pose relative to its parent and works out world values at each read by
 * recursing up the parent chain. World setters and the rotate, translate and look-at methods
 * convert their input to local space and end in the LocalPosition or LocalRotation setter. Those
 * setters, like LocalScale's, call BeginPoseWrite before the field changes and Moved after it, so
 * a new way to move an object should go through them. Parent and the parent's child list are two
 * halves of one link and must change together.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Scenes;

public enum Space
{
    Self,
    World,
}

/// <summary>Position, rotation and scale of a scene object, local to its parent.</summary>
public sealed partial class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        MarkCreated();
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A live view of the list, not a copy: reparenting a child inside a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever this transform's own pose is written; lets physics see code that moved a body.</summary>
    internal int PoseVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            bool placed = BeginPoseWrite();
            _localPosition = value;
            // When BeginPoseWrite returned true, the previous value is set to the new one as well,
            // which leaves no difference to draw between.
            if (placed) _previousPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            bool placed = BeginPoseWrite();
            // Kept at unit length, since repeated products in Rotate would otherwise let rounding
            // errors build up.
            _localRotation = Quaternion.Normalize(value);
            if (placed) _previousRotation = _localRotation;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            bool placed = BeginPoseWrite();
            _localScale = value;
            if (placed) _previousScale = value;
            Moved();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        // Converted through the parent's whole chain, so the stored local value is only right for
        // the parent held at this moment.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand factor turns first: the local rotation, then the parent's. The setter
        // undoes this by multiplying with the parent's inverse on the left.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The product of the scales up the hierarchy (exact for unrotated or uniformly scaled parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Rotations.Forward, Rotation);

    public Vector3 Up => Vector3.Transform(Rotations.Up, Rotation);

    public Vector3 Right => Vector3.Transform(Rotations.Right, Rotation);

    /// <summary>Row-vector world matrix (scale, then rotation, then translation, up the hierarchy).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost factor acts first, so this matches TransformPoint's
            // order, and the parent's matrix goes on the right.
            var local = Matrix4x4.CreateScale(_localScale)
                * Matrix4x4.CreateFromQuaternion(_localRotation)
                * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 localPoint)
    {
        // Scale, rotate, then move: with scale 2, no rotation and position (5,0,0), the point
        // (1,0,0) becomes (7,0,0).
        var p = _localPosition + Vector3.Transform(localPoint * _localScale, _localRotation);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        // Undoes TransformPoint in reverse, outermost ancestor first: (7,0,0) less (5,0,0) is
        // (2,0,0), and divided by scale 2 gives (1,0,0) again.
        var p = Parent is null ? worldPoint : Parent.InverseTransformPoint(worldPoint);
        var unrotated = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        // An axis scaled to zero has lost its coordinate, so it yields 0 instead of an infinity or
        // NaN.
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : unrotated.Z / _localScale.Z);
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns by Euler angles about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerAngles, Space space = Space.Self)
    {
        var q = Rotations.Euler(eulerAngles);
        // Multiplying on the right turns about the object's own axes; on the left, as below, about
        // the world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float angleDegrees, Space space = Space.Self)
    {
        // An axis shorter than about 1e-6 has no usable direction, and normalizing a zero one
        // would give NaN; the pose is left unwritten.
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Rotations.Deg2Rad);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>
    /// A Self offset is rotated but not scaled, so one unit forward is one world unit whatever the
    /// object's scale.
    /// </summary>
    public void Translate(Vector3 offset, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>Points the forward axis at a world point, with world up as the hint.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Rotations.Up);

    public void LookAt(Vector3 worldPoint, Vector3 upHint)
    {
        var dir = worldPoint - Position;
        // A target at the object's own position gives no direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, upHint);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Reparents; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so it also refuses parenting to oneself. It
        // runs before anything changes, so a throw leaves the hierarchy intact.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }
        // Read while the old parent is still set, because both are derived from it. Scale is not
        // carried over, so the world size can change.
        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            // These setters convert against the new parent, so they must come after the link is
            // switched.
            Position = position;
            Rotation = rotation;
        }
        else SceneObject.Host.Scenes.PoseWrites++;
        // The local pose now means something else: nothing to draw between.
        ResetInterpolation();
        // Called last, when the link, the pose and the interpolation state are all settled.
        SceneObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        // Looks at direct children only, and returns the first match in list order when names
        // repeat.
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Raises this transform's own version and the count shared by the host's scenes. Children keep
    /// their PoseVersion, although their world pose moves too.
    /// </summary>
    private void Moved()
    {
        PoseVersion++;
        SceneObject.Host.Scenes.PoseWrites++;
    }

    /// <summary>
    /// Only cuts the link: unlike SetParent(null), it keeps the local pose rather than the world
    /// pose and does not call OnParentChanged.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
