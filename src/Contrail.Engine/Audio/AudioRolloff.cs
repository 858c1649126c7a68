namespace Contrail.Engine.Audio;

/// <summary>How a 3D sound fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Inverse distance: full volume up to the minimum distance, min / d beyond it, no further fade past the maximum.</summary>
    Logarithmic,

    /// <summary>Full volume at the minimum distance down to silence at the maximum.</summary>
    Linear,
}
