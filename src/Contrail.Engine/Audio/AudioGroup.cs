namespace Contrail.Engine.Audio;

/// <summary>Which of the player's volume settings a sound follows, on top of the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
