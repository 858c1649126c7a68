namespace Contrail.Game.Content.Effects;

/// <summary>How big a blast is: what went off, or what it destroyed.</summary>
public enum ExplosionSize
{
    /// <summary>A cannon shell bursting on the ground or a hard target.</summary>
    BulletHit,

    /// <summary>A missile's warhead.</summary>
    MissileBlast,

    /// <summary>A jet blown apart in the air.</summary>
    JetDeath,

    /// <summary>A vehicle, a building or a fuel tank going up on the ground.</summary>
    GroundTargetDeath,
}
