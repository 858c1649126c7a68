using Contrail.Engine.Scenes;

namespace Contrail.Engine.Animation;

/// <summary>
/// Plays a simple property animation: its tracks, sampled at one playhead that advances with
/// game time on every frame tick, looping or once. Disabled, it is frozen where it stands and
/// the properties keep their values; enabled again, it goes on from there, and it shows the
/// values at its playhead the moment it is enabled, so an element never flashes its unanimated state.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimationTrack> _tracks = new();
    private float _length;

    public AnimationWrap Wrap { get; set; } = AnimationWrap.Loop;

    /// <summary>Playback rate: 1 is as keyed, 2 twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance in real time, so that a menu animates while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Seconds into the animation.</summary>
    public float Playhead { get; private set; }

    /// <summary>The animation's length: the last key of any track.</summary>
    public float Length => _length;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>True once an animation played once has reached its end.</summary>
    public bool IsFinished => Wrap == AnimationWrap.Once && Playhead >= _length;

    public Animator Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        _length = Math.Max(_length, track.Duration);
        // Tracks are often added right after the animator itself, which is already on by then.
        if (SceneObject is not null && EnableDelivered) track.Sample(Playhead);
        return this;
    }

    /// <summary>Moves the playhead to <paramref name="seconds"/> and shows the values there.</summary>
    public void Seek(float seconds)
    {
        Playhead = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, _length) : 0f;
        Apply();
    }

    public void Rewind() => Seek(0f);

    protected internal override void OnEnable() => Apply();

    protected internal override void Tick()
    {
        if (IsFinished) return;
        float delta = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (delta <= 0f) return;
        Playhead += delta;
        if (Wrap == AnimationWrap.Loop) Playhead = _length > 0f ? Playhead % _length : 0f;
        else Playhead = Math.Min(Playhead, _length);
        Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < _tracks.Count; i++) _tracks[i].Sample(Playhead);
    }
}
