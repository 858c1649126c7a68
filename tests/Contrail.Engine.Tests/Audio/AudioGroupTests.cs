/*
 * Checks how group and master levels scale what reaches the audio output. Each test swaps in a
 * silent output that records voices, changes levels on the host's audio system, runs a frame and
 * reads the volume of the single playing voice.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Audio;

public class AudioGroupTests
{
    private static readonly AudioClip Tone = new("tone", 44100, 44100, i => MathF.Sin(i * 0.05f));

    /// <summary>
    /// The source's own volume is 0.5, so music at 0.8 under a master of 0.5 gives 0.5 * 0.8 * 0.5
    /// = 0.2.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Effects, 0.5f, 1f, 0.8f, 0.25f)]
    [InlineData(AudioGroup.Music, 0.5f, 1f, 0.8f, 0.2f)]
    [InlineData(AudioGroup.Effects, 1f, 0f, 1f, 0f)]
    [InlineData(AudioGroup.Music, 0f, 1f, 1f, 0f)]
    public void A_voice_is_heard_at_its_groups_volume_times_the_master_volume_and_follows_a_change_at_once(AudioGroup group, float master, float effects, float music, float expected)
    {
        using var host = new GameHost(new HeadlessBackend(0.1f));
        var output = new SilentAudioOutput();
        host.Audio.Output = output;
        var source = new SceneObject(host, "Speaker").AddComponent(new AudioSource { Clip = Tone, Loop = true, Volume = 0.5f, Group = group });
        host.RunFrame();
        Assert.Equal(0.5f, Assert.Single(output.Playing).Value.Volume, 4);

        host.Audio.MasterVolume = master;
        host.Audio.EffectsVolume = effects;
        host.Audio.MusicVolume = music;
        host.RunFrame();
        // The same looping voice takes the new level on the next frame; it is not restarted to do
        // so.
        Assert.Equal(expected, Assert.Single(output.Playing).Value.Volume, 4);
        Assert.Equal(master, host.Audio.Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_played_at_a_point_follows_the_effects_volume_and_levels_stay_between_0_and_1()
    {
        using var host = new GameHost(new HeadlessBackend(0.1f));
        var output = new SilentAudioOutput();
        host.Audio.Output = output;
        host.Audio.EffectsVolume = 0.25f;
        // Music is silenced so that a clip routed to the wrong group would be heard at 0 instead
        // of 0.25.
        host.Audio.MusicVolume = 0f;
        host.Audio.PlayClipAtPoint(Tone, System.Numerics.Vector3.Zero);
        host.RunFrame();
        Assert.Equal(0.25f, Assert.Single(output.Playing).Value.Volume, 4);

        host.Audio.MusicVolume = 3f;
        // NaN needs its own case because it fails ordinary range comparisons; it ends up as 0,
        // while 3 is cut to 1.
        host.Audio.EffectsVolume = float.NaN;
        Assert.Equal(1f, host.Audio.MusicVolume);
        Assert.Equal(0f, host.Audio.EffectsVolume);
    }
}
