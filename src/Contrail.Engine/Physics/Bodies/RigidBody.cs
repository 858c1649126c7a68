using System.Numerics;
using Contrail.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>
/// A dynamic rigid body. Colliders on its object and children without a body of their own are its
/// shapes. The body drives its transform after each step; a transform moved by code moves the body.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _sweepHits;
    private float _rejectedMass;
    private bool _massRejected;
    private bool _rejectionReported;
    private InterpolationMode _interpolation = InterpolationMode.Interpolate;

    internal BodyLink? Link { get; set; }

    internal bool Queued { get; set; }

    /// <summary>Continuous forces and torques gathered since the last step, handed over before the next.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal Vector3 PendingAngularAcceleration { get; set; }

    internal bool HasPendingForces =>
        PendingForce != Vector3.Zero || PendingTorque != Vector3.Zero || PendingAngularAcceleration != Vector3.Zero;

    /// <summary>In kilograms. A mass of 0 or below is reported once on the engine log and ignored.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f))
            {
                _rejectedMass = value;
                _massRejected = true;
                ReportRejectedMass();
                return;
            }
            _mass = value;
            Link?.Body.SetMassInertia(value);
        }
    }

    public Vector3 Position
    {
        get => Link is null ? Transform.Position : Link.Body.Position.ToNumerics();
        set
        {
            Transform.Position = value;
            if (Link is null) return;
            Link.Body.Position = value.ToJ();
            Link.PoseVersion = Transform.PoseVersion;
        }
    }

    public Quaternion Rotation
    {
        get => Link is null ? Transform.Rotation : Link.Body.Orientation.ToNumerics();
        set
        {
            Transform.Rotation = value;
            if (Link is null) return;
            Link.Body.Orientation = Quaternion.Normalize(value).ToJ();
            Link.PoseVersion = Transform.PoseVersion;
        }
    }

    public Vector3 Velocity
    {
        get => Link is null ? _velocity : Link.Body.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Link is not null) Link.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is null ? _angularVelocity : Link.Body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            if (Link is not null) Link.Body.AngularVelocity = value.ToJ();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link is not null) Link.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second, as in common engines: each step divides the velocity by (1 + Drag·dt).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            if (Link is not null) SetDamping(Host.Physics.StepDelta);
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (Link is not null) SetDamping(Host.Physics.StepDelta);
        }
    }

    /// <summary>Moved only by code and by its velocity; forces and contacts do not push it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Link is not null) Link.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>
    /// Each step a ray from the previous to the current position finds what the body passed through,
    /// reported as a contact: fast projectiles do not tunnel through thin targets.
    /// </summary>
    public bool SweepHits
    {
        get => _sweepHits;
        set
        {
            if (_sweepHits == value) return;
            _sweepHits = value;
            if (Link is not null) Host.Physics.ShapesChanged(Link);
        }
    }

    /// <summary>
    /// How the body is drawn between physics steps (interpolated by default, so that aircraft
    /// fly smoothly at any frame rate); what the game reads is always the simulated pose.
    /// </summary>
    public InterpolationMode Interpolation
    {
        get => SceneObject is null ? _interpolation : Transform.Interpolation;
        set
        {
            _interpolation = value;
            if (SceneObject is not null) Transform.Interpolation = value;
        }
    }

    public bool IsSleeping => Link is not null && !Link.Body.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Impulse: ChangeVelocity(force / _mass); break;
            case ForceMode.VelocityChange: ChangeVelocity(force); break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            default: PendingForce += force; break;
        }
    }

    /// <summary>A force or impulse at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Link is null)
        {
            AddForce(force, mode);
            return;
        }
        var f = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
        {
            Link.Body.ApplyImpulse(f.ToJ(), position.ToJ(), true);
            return;
        }
        PendingForce += f;
        PendingTorque += Vector3.Cross(position - Position, f);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            default: PendingTorque += torque; break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="center"/> that falls off linearly to nothing at
    /// <paramref name="radius"/> (no falloff when the radius is 0); the push seems to come from
    /// <paramref name="upwardsModifier"/> metres below the centre, which lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = Position;
        float distance = Vector3.Distance(position, center);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance > radius) return;
            falloff = 1f - distance / radius;
        }
        var from = center - new Vector3(0f, upwardsModifier, 0f);
        var direction = position - from;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    public void WakeUp() => Link?.Body.SetActivationState(true);

    /// <summary>The setting belongs to the transform the body drives; content may set it before the body is added.</summary>
    protected internal override void Awake() => Transform.Interpolation = _interpolation;

    protected internal override void OnEnable()
    {
        ReportRejectedMass();
        Host.Physics.QueueBody(this);
    }

    protected internal override void OnDisable() => Host.Physics.QueueBody(this);

    /// <summary>Hands the component's settings and state to its new Jitter2 body.</summary>
    internal void Attach(BodyLink link, float dt)
    {
        Link = link;
        var body = link.Body;
        body.Position = Transform.Position.ToJ();
        body.Orientation = Transform.Rotation.ToJ();
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Velocity = _velocity.ToJ();
        body.AngularVelocity = _angularVelocity.ToJ();
        body.SetMassInertia(_mass);
        SetDamping(dt);
        body.SetActivationState(true);
    }

    /// <summary>Drag per second as Jitter2's damping per step: v ← v·(1 − d) with d = k·dt / (1 + k·dt).</summary>
    internal void SetDamping(float dt)
    {
        if (Link is null) return;
        float linear = _drag * dt / (1f + _drag * dt);
        float angular = _angularDrag * dt / (1f + _angularDrag * dt);
        Link.Body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    internal void ClearPendingForces()
    {
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>Keeps the simulated state when the body leaves the world, so it resumes where it was.</summary>
    internal void KeepState()
    {
        if (Link is null) return;
        _velocity = Link.Body.Velocity.ToNumerics();
        _angularVelocity = Link.Body.AngularVelocity.ToNumerics();
    }

    private void ChangeVelocity(Vector3 delta)
    {
        if (Link is null) _velocity += delta;
        else
        {
            Link.Body.Velocity += delta.ToJ();
            Link.Body.SetActivationState(true);
        }
    }

    private Vector3 ApplyInverseInertia(Vector3 angularImpulse) =>
        Link is null ? angularImpulse / _mass : ForceHandOver.ToWorldInverseInertia(Link.Body, angularImpulse.ToJ()).ToNumerics();

    /// <summary>A body built with a bad mass may not sit on an object yet: it speaks once it does.</summary>
    private void ReportRejectedMass()
    {
        if (!_massRejected || _rejectionReported || SceneObject is null) return;
        _rejectionReported = true;
        Host.EngineLog.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"rigid body on '{Name}': mass {_rejectedMass} ignored, a mass must be above 0 (keeping {_mass})"));
    }
}
