using System.Numerics;

namespace Contrail.Engine.Audio;

/// <summary>One playing sound: a source's clip, one of its one-shots, or a clip played at a point.</summary>
internal sealed class AudioVoice
{
    public int Id { get; set; }

    public AudioClip Clip { get; set; } = null!;

    /// <summary>The owning source; null for a clip played at a point.</summary>
    public AudioSource? Source { get; set; }

    public bool OneShot { get; set; }

    public float VolumeScale { get; set; } = 1f;

    public Vector3 Position { get; set; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time { get; set; }

    public bool Started { get; set; }

    public bool Stopped { get; set; }
}
