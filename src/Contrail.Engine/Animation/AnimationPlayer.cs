using Contrail.Engine.Scenes;

namespace Contrail.Engine.Animation;

/// <summary>
/// Plays one clip at a time on its object, looping or once, in scaled time. Asking for the clip
/// that is already playing keeps its playhead (only how it ends may change), so a caller may ask
/// every tick without restarting it.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    public AnimationClip? Current { get; private set; }

    public AnimationWrap Wrap { get; private set; } = AnimationWrap.Loop;

    public float Playhead { get; private set; }

    public bool IsPlaying => Current is not null && (Wrap == AnimationWrap.Loop || Playhead < Current.Length);

    public void Play(AnimationClip? clip, AnimationWrap wrap)
    {
        Wrap = wrap;
        if (clip is null || ReferenceEquals(clip, Current)) return;
        Current = clip;
        Playhead = 0f;
        clip.Sample(0f);
    }

    protected internal override void Tick()
    {
        var clip = Current;
        if (clip is null) return;
        float delta = Time.DeltaTime;
        if (delta <= 0f) return;
        if (Wrap == AnimationWrap.Loop) Playhead = clip.Length > 0f ? (Playhead + delta) % clip.Length : 0f;
        else if (Playhead < clip.Length) Playhead = Math.Min(Playhead + delta, clip.Length);
        else return;
        clip.Sample(Playhead);
    }
}
