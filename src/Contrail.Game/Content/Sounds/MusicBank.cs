using Contrail.Engine.Audio;

namespace Contrail.Game.Content.Sounds;

/// <summary>
/// The game's music: a calm theme for the menus and a driving track for each world. Rendering
/// a minute of music takes a moment, so the menus <see cref="Prepare"/> them all, one after
/// another on a worker thread, the menu theme first, leaving the other cores to the loading of
/// the world; a scene started straight into a level renders only the track it asks for (see
/// <see cref="IsReady"/>). A clip asked for its samples before they are done waits for them.
/// </summary>
public static class MusicBank
{
    /// <summary>A slow pad in F major with an arpeggio of eighths drifting over it.</summary>
    public static readonly MusicScore MenuScore = new("MenuTheme", 72f, 16, 53,
        [(0, false), (9, true), (5, false), (7, false)],
        PadCutoffHz: 900f, PadLevel: 1f, ArpLevel: 0.10f, ArpStepsPerBeat: 2, ArpBrightness: 0.15f, BassLevel: 0f, DrumLevel: 0f);

    /// <summary>Hot and tense: A minor with the flattened second, reedy sixteenths and a heavy kick.</summary>
    public static readonly MusicScore DesertScore = new("DesertTrack", 128f, 32, 57,
        [(0, true), (1, false), (0, true), (10, false), (8, false), (7, true), (5, true), (7, false)],
        PadCutoffHz: 1400f, PadLevel: 0.7f, ArpLevel: 0.09f, ArpStepsPerBeat: 4, ArpBrightness: 0.2f, BassLevel: 0.30f, DrumLevel: 0.45f, ArpVoice.Pulse);

    /// <summary>Open and bright: D major, bell-like sixteenths over a lighter beat.</summary>
    public static readonly MusicScore ArchipelagoScore = new("ArchipelagoTrack", 120f, 32, 50,
        [(0, false), (7, false), (9, true), (5, false), (0, false), (10, false), (5, false), (7, false)],
        PadCutoffHz: 2200f, PadLevel: 0.6f, ArpLevel: 0.12f, ArpStepsPerBeat: 4, ArpBrightness: 0.3f, BassLevel: 0.26f, DrumLevel: 0.38f, ArpVoice.Bell);

    /// <summary>Cold and wide: E minor, slower, a dark pad under soft eighths.</summary>
    public static readonly MusicScore AlpineScore = new("AlpineTrack", 112f, 32, 52,
        [(0, true), (8, false), (3, false), (10, false), (0, true), (5, true), (8, false), (7, false)],
        PadCutoffHz: 700f, PadLevel: 0.9f, ArpLevel: 0.12f, ArpStepsPerBeat: 2, ArpBrightness: 0.1f, BassLevel: 0.32f, DrumLevel: 0.40f);

    public static readonly IReadOnlyList<MusicScore> Scores = [MenuScore, DesertScore, ArchipelagoScore, AlpineScore];

    private static readonly object Gate = new();
    private static readonly Dictionary<MusicScore, Task<float[]>> Renders = new();
    private static readonly Dictionary<MusicScore, AudioClip> Clips = new();

    public static AudioClip Menu => ClipOf(MenuScore);

    public static AudioClip Desert => ClipOf(DesertScore);

    public static AudioClip Archipelago => ClipOf(ArchipelagoScore);

    public static AudioClip Alpine => ClipOf(AlpineScore);

    /// <summary>Starts rendering every piece, in order, on a worker thread; later calls do nothing.</summary>
    public static void Prepare()
    {
        lock (Gate)
        {
            Task previous = Task.CompletedTask;
            foreach (var score in Scores)
            {
                if (!Renders.TryGetValue(score, out var render))
                {
                    render = previous.ContinueWith(_ => MusicSynth.Render(score), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                    Renders[score] = render;
                }
                previous = render;
            }
        }
    }

    /// <summary>Done once every piece is rendered (after <see cref="Prepare"/>).</summary>
    public static Task Ready
    {
        get
        {
            Prepare();
            lock (Gate) return Task.WhenAll(Renders.Values);
        }
    }

    /// <summary>True once the piece's samples are there, so playing it costs the frame nothing; starts its rendering if nothing has.</summary>
    public static bool IsReady(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (Gate)
        {
            foreach (var (score, c) in Clips)
            {
                if (ReferenceEquals(c, clip)) return RenderOf(score).IsCompletedSuccessfully;
            }
        }
        return true;
    }

    /// <summary>The clip of a score; streamed, because a minute of music is too long to hold as one sound.</summary>
    public static AudioClip ClipOf(MusicScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        lock (Gate)
        {
            if (Clips.TryGetValue(score, out var clip)) return clip;
            var samples = new Lazy<float[]>(() => RenderOf(score).Result);
            clip = new AudioClip(score.Name, MusicSynth.SampleCount(score), SoundSynth.SampleRate, i => samples.Value[i]) { Streamed = true };
            Clips[score] = clip;
            return clip;
        }
    }

    private static Task<float[]> RenderOf(MusicScore score)
    {
        lock (Gate)
        {
            if (!Renders.TryGetValue(score, out var render))
            {
                render = Task.Run(() => MusicSynth.Render(score));
                Renders[score] = render;
            }
            return render;
        }
    }
}
