namespace Contrail.Engine.Physics;

public enum ForceMode
{
    /// <summary>Continuous force in newtons, applied over the next step.</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
    /// <summary>Continuous acceleration, whatever the mass.</summary>
    Acceleration,
}
