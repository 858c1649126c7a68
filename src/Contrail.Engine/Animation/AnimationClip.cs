namespace Contrail.Engine.Animation;

/// <summary>A named animation a <see cref="AnimationPlayer"/> can play: its tracks, sampled together.</summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] _tracks;

    public AnimationClip(string name, params AnimationTrack[] tracks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(tracks);
        Name = name;
        _tracks = (AnimationTrack[])tracks.Clone();
        foreach (var track in _tracks) Length = Math.Max(Length, track.Duration);
    }

    public string Name { get; }

    /// <summary>The last key of any track.</summary>
    public float Length { get; }

    public void Sample(float time)
    {
        for (int i = 0; i < _tracks.Length; i++) _tracks[i].Sample(time);
    }

    public override string ToString() => Name;
}
