namespace Contrail.Engine.Scenes;

/// <summary>How a pose moved on physics ticks is drawn between them.</summary>
public enum InterpolationMode
{
    /// <summary>Drawn where the last tick left it: the motion steps at the physics rate.</summary>
    None,

    /// <summary>Drawn between the last two ticks' poses, so motion is even from frame to frame.</summary>
    Interpolate,
}
