/*
 * Checks the scores in MusicBank and the clips rendered from them. Each piece is looked up by
 * name, turned into samples and tested at its loop point for both a jump and a drop in loudness. A
 * separate test compares the scores themselves: length, key, instrument, tempo and drums.
 */
using Contrail.Game.Content.Sounds;

namespace Contrail.Game.Tests.Content.Sounds;

public class MusicTests
{
    public static TheoryData<string> Pieces => new() { "MenuTheme", "DesertTrack", "ArchipelagoTrack", "AlpineTrack" };

    /// <summary>
    /// Single throws when no score or more than one has the name, so a renamed or duplicated piece
    /// fails here.
    /// </summary>
    private static MusicScore Score(string name) => MusicBank.Scores.Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_loops_without_a_click(string name)
    {
        var samples = MusicBank.ClipOf(Score(name)).Samples;
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // The step over the loop point is measured against the ordinary steps of the music around it.
        float typicalStep = 0f;
        for (int i = 1; i < samples.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(samples[i] - samples[i - 1]));
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= typicalStep, $"seam {seam} against steps up to {typicalStep}");
        // Nor does the loop fade out and in: its last and first tenths of a second are as full as the rest.
        int tenth = SoundSynth.SampleRate / 10;
        // A quarter of the whole piece's RMS is the floor, which allows a quiet opening but not a
        // fade from nothing.
        Assert.True(Rms(samples.AsSpan(0, tenth)) > 0.25 * Rms(samples), "starts from silence");
        Assert.True(Rms(samples.AsSpan(samples.Length - tenth)) > 0.25 * Rms(samples), "ends in silence");
    }

    [Fact]
    public void Each_world_has_its_own_key_and_instrument_a_minute_or_more_long_and_the_menu_a_calmer_theme()
    {
        MusicScore[] worlds = [MusicBank.DesertScore, MusicBank.ArchipelagoScore, MusicBank.AlpineScore];
        Assert.All(worlds, w => Assert.InRange(w.Seconds, 60f, 120f));
        // The remainder by 12 drops the octave: notes 50 and 62 both give 2 and would count as the
        // same key.
        Assert.Equal(3, worlds.Select(w => w.KeyMidi % 12).Distinct().Count());
        Assert.Equal(3, worlds.Select(w => w.ArpVoice).Distinct().Count());
        Assert.All(worlds, w => Assert.True(w.Bpm > MusicBank.MenuScore.Bpm && w.DrumLevel > 0f));
        Assert.Equal(0f, MusicBank.MenuScore.DrumLevel);
        Assert.All(MusicBank.Scores, s => Assert.True(MusicBank.ClipOf(s).Streamed, s.Name));
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }
}
