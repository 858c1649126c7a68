/*
 * Plays the real program into a private PulseAudio server and judges the recording by its samples.
 * The server must be up before the recorder attaches to the sink's monitor, and the recorder must
 * be running before the game starts, or the first sounds are lost. The samples are then checked
 * for loudness and clipping and, for a scene with steady loops, for gaps.
 */
using Contrail.Tests.Window;

namespace Contrail.Tests.Smoke;

/// <summary>The program's sound, played into a PulseAudio null sink and recorded from its monitor.</summary>
public sealed class AudioSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-audio-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A sound server that is still closing may hold its socket a moment longer.
        }
    }

    [SkippableTheory]
    [InlineData("Sandbox", 8, true)]
    [InlineData("MainMenu", 12, false)]
    public void The_game_is_heard_through_the_sound_server_without_clipping(string scene, int seconds, bool steadyLoops)
    {
        var pulseaudio = Tool.Require("pulseaudio");
        var parec = Tool.Require("parec");
        using var screen = VirtualScreen.Start();
        var runtime = Directory.CreateDirectory(Path.Combine(_folder, "runtime")).FullName;
        // All three processes get this environment, so they meet on a socket inside the test's
        // folder and not on the user's own sound server.
        var env = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtime, ["HOME"] = _folder, ["PULSE_SERVER"] = "unix:" + Path.Combine(runtime, "pulse", "native") };

        // `-n` skips the default configuration, leaving just the two modules loaded here, and an
        // idle time of -1 keeps the server up while no client is connected.
        using var server = BackgroundProcess.Start(pulseaudio, env, "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "-n", "--load=module-null-sink sink_name=nullsink", "--load=module-native-protocol-unix");
        var socket = Path.Combine(runtime, "pulse", "native");
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline && !File.Exists(socket) && !server.HasExited) Thread.Sleep(50);
        Skip.If(!File.Exists(socket), "the sound server did not start here");

        var recording = Path.Combine(_folder, "sound.raw");
        // The shell sends the raw samples straight to a file, since BackgroundProcess reads
        // standard output as text and drops it. `exec` puts the recorder in the shell's place, so
        // Stop ends the recorder itself.
        using var recorder = BackgroundProcess.Start("/bin/sh", env, "-c", $"exec '{parec}' --device=nullsink.monitor --raw --format=s16le --channels=1 --rate=44100 > '{recording}'");
        Thread.Sleep(500);
        using (var game = GameProcess.Start(env, "--scene", scene, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder, "data")))
        {
            int status = game.WaitForExit(TimeSpan.FromSeconds(90));
            GameProcess.SkipIfNoWindowMode(game.Error);
            Assert.True(status == 0, $"status {status}\n{game.Error}");
            Assert.DoesNotContain("no sound device", game.Out + game.Error, StringComparison.Ordinal);
        }
        Thread.Sleep(300);
        recorder.Stop();

        var bytes = File.ReadAllBytes(recording);
        // At two bytes a sample, 44100 bytes are half a second of mono sound.
        Assert.True(bytes.Length > 44100, $"only {bytes.Length} bytes recorded");
        double sum = 0, peak = 0;
        int n = bytes.Length / 2;
        for (int i = 0; i < n; i++)
        {
            double s = BitConverter.ToInt16(bytes, i * 2) / 32768.0;
            sum += s * s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        double rms = Math.Sqrt(sum / n);
        Assert.True(rms > 0.01, $"the recording is silent (rms {rms:0.0000})");
        // The mix is limited under full scale: a sample at the rail is a clip.
        Assert.True(peak < 0.97, $"the mix clips (peak {peak:0.000})");
        // Leaves out the start and end of the recording: with 8 seconds, the stretch from 3 to 7
        // is checked.
        if (steadyLoops) AssertNoGaps(bytes, from: 3f, to: seconds - 1f);
    }

    /// <summary>
    /// The jet's engine and wind loop every few seconds; a loop restarted late drops out for a
    /// frame, which shows as a few milliseconds far quieter than the sound around them.
    /// </summary>
    private static void AssertNoGaps(byte[] recording, float from, float to)
    {
        // 220 samples at 44100 Hz last about 5 ms, short enough for a brief dropout to fill a
        // window instead of being averaged away.
        const int Window = 220;
        var levels = new List<double>();
        for (int start = (int)(from * 44100); start + Window <= Math.Min(recording.Length / 2, (int)(to * 44100)); start += Window)
        {
            double sum = 0;
            for (int i = start; i < start + Window; i++)
            {
                double s = BitConverter.ToInt16(recording, i * 2) / 32768.0;
                sum += s * s;
            }
            levels.Add(Math.Sqrt(sum / Window));
        }
        Assert.NotEmpty(levels);
        levels.Sort();
        double median = levels[levels.Count / 2], quietest = levels[0];
        // Measured against the median, the limit follows the loudness of the scene: with a median
        // of 0.1, a window at 0.03 or below fails.
        Assert.True(quietest > 0.3 * median, $"the sound drops out: {quietest:0.0000} against a median of {median:0.0000}");
    }
}
