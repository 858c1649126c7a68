namespace Contrail.Engine.Animation;

/// <summary>What an animation does at its end.</summary>
public enum AnimationWrap
{
    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Holds its last values and stops.</summary>
    Once,
}
