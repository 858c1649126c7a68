using Contrail.Engine.Scenes;

namespace Contrail.Engine.Audio;

/// <summary>Where sound is heard from; switched on and off with its camera. The one switched on last among those on is used.</summary>
public sealed class AudioListener : Component
{
    internal long EnabledOrder { get; private set; }

    private static long _enableCounter;

    protected internal override void Awake() => Host.Audio.Add(this);

    protected internal override void OnEnable() => EnabledOrder = Interlocked.Increment(ref _enableCounter);

    protected internal override void OnDestroy() => Host.Audio.Remove(this);
}
