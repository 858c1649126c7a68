namespace Contrail.Engine.Audio;

/// <summary>The audio model: clips, sources, the listener and global pause.</summary>
public sealed class AudioSystem
{
    public bool Paused { get; set; }
}
