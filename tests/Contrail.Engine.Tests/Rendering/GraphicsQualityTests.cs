/*
 * Checks the graphics presets and how one is chosen at start. GraphicsSettings reads and writes
 * preset names and derives the costs of each level, while GraphicsQualityChoice.Choose takes the
 * preset asked for, else a readable stored one, else what the backend measures, else High. The
 * choice ends up in the host's graphics settings, and a measured one also in its preferences.
 * ProbingBackend counts its measurements, so the tests can tell a stored answer from a fresh one.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Tests.Rendering;

public class GraphicsQualityTests
{
    /// <summary>A headless backend that can measure, and says how often it was asked.</summary>
    private sealed class ProbingBackend(GraphicsQuality answer) : IHostBackend, IQualityProbe
    {
        /// <summary>
        /// Attaching, frames, rendering and disposal are passed on to this headless backend, which
        /// the wrapper owns and disposes.
        /// </summary>
        private readonly HeadlessBackend _inner = new();

        public int Probes { get; private set; }

        public bool CloseRequested => false;

        public GraphicsQuality SuggestQuality()
        {
            // Counted on each call, so a test can prove that a stored or requested preset skipped
            // the measurement.
            Probes++;
            return answer;
        }

        public void Attach(GameHost host) => _inner.Attach(host);

        public float BeginFrame(GameHost host) => _inner.BeginFrame(host);

        public void Render(GameHost host) => _inner.Render(host);

        public void Dispose() => _inner.Dispose();
    }

    [Theory]
    [InlineData("low", GraphicsQuality.Low)]
    [InlineData("Medium", GraphicsQuality.Medium)]
    [InlineData(" HIGH ", GraphicsQuality.High)]
    public void Preset_names_read_in_any_case_and_write_back_in_lower_case(string name, GraphicsQuality quality)
    {
        Assert.True(GraphicsSettings.TryParse(name, out var parsed));
        Assert.Equal(quality, parsed);
        // The name written back is the trimmed, lower-case form: " HIGH " reads as High and is
        // written as "high".
        Assert.Equal(name.Trim().ToLowerInvariant(), GraphicsSettings.Name(quality));
    }

    /// <summary>
    /// The digit is here because Enum.TryParse would accept a number as an enum value; the preset
    /// reader must take names alone.
    /// </summary>
    [Theory]
    [InlineData("ultra")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("2")]
    public void Other_names_are_no_preset(string? name) => Assert.False(GraphicsSettings.TryParse(name, out _));

    [Fact]
    public void Each_step_up_spends_more_on_every_costly_thing()
    {
        var low = new GraphicsSettings { Quality = GraphicsQuality.Low };
        var medium = new GraphicsSettings { Quality = GraphicsQuality.Medium };
        var high = new GraphicsSettings { Quality = GraphicsQuality.High };
        // Neighbouring pairs are enough: if Low is below Medium and Medium below High, the whole
        // order follows.
        foreach (var (a, b) in new[] { (low, medium), (medium, high) })
        {
            // The comparison runs the other way here, since a larger allowed pixel error means
            // coarser and cheaper terrain.
            Assert.True(a.TerrainPixelError > b.TerrainPixelError);
            Assert.True(a.TerrainTriangleBudget < b.TerrainTriangleBudget);
            Assert.True(a.DetailDistanceScale < b.DetailDistanceScale);
            Assert.True(a.DrawDistanceScale < b.DrawDistanceScale);
            Assert.True(a.VegetationDensity < b.VegetationDensity);
            Assert.True(a.EffectsDensity < b.EffectsDensity);
        }
        // High is the full measure, and the lower presets are fractions of it.
        Assert.Equal(1f, high.VegetationDensity);
        Assert.Equal(1f, high.DrawDistanceScale);
    }

    [Fact]
    public void The_first_start_measures_once_and_keeps_the_answer()
    {
        var backend = new ProbingBackend(GraphicsQuality.Medium);
        using var host = new GameHost(backend);
        Assert.Equal(GraphicsQuality.Medium, GraphicsQualityChoice.Choose(host, asked: null));
        Assert.Equal(GraphicsQuality.Medium, host.Graphics.Quality);
        Assert.Equal("medium", host.Preferences.GetString(GraphicsQualityChoice.PreferenceKey));
        // The second call finds the "medium" stored by the first, so the probe count stays at 1.
        Assert.Equal(GraphicsQuality.Medium, GraphicsQualityChoice.Choose(host, asked: null));
        Assert.Equal(1, backend.Probes);
    }

    [Fact]
    public void A_kept_preset_is_used_without_measuring_and_one_asked_for_wins_without_being_kept()
    {
        // The backend would answer Low, so a High result can only come from the stored preset.
        var backend = new ProbingBackend(GraphicsQuality.Low);
        using var host = new GameHost(backend);
        host.Preferences.SetString(GraphicsQualityChoice.PreferenceKey, "high");
        Assert.Equal(GraphicsQuality.High, GraphicsQualityChoice.Choose(host, asked: null));
        Assert.Equal(GraphicsQuality.Low, GraphicsQualityChoice.Choose(host, asked: GraphicsQuality.Low));
        Assert.Equal(GraphicsQuality.Low, host.Graphics.Quality);
        // A requested preset changes the running settings but leaves the stored one alone, so the
        // next start without a request is High again.
        Assert.Equal("high", host.Preferences.GetString(GraphicsQualityChoice.PreferenceKey));
        Assert.Equal(0, backend.Probes);
    }

    [Fact]
    public void A_damaged_preset_is_measured_again_and_replaced()
    {
        var backend = new ProbingBackend(GraphicsQuality.Low);
        using var host = new GameHost(backend);
        // An unreadable stored value counts as none: the backend is asked, its answer overwrites
        // the value, and the log names what was refused.
        host.Preferences.SetString(GraphicsQualityChoice.PreferenceKey, "ultra");
        Assert.Equal(GraphicsQuality.Low, GraphicsQualityChoice.Choose(host, asked: null));
        Assert.Equal("low", host.Preferences.GetString(GraphicsQualityChoice.PreferenceKey));
        Assert.Contains(host.EngineLog.Lines, l => l.Contains("ultra", StringComparison.Ordinal));
    }

    [Fact]
    public void A_backend_that_cannot_measure_runs_high_and_keeps_nothing()
    {
        using var host = TestHost.Create();
        // Starting from Low shows that High is really chosen and is not just the setting already
        // in force.
        host.Graphics.Quality = GraphicsQuality.Low;
        Assert.Equal(GraphicsQuality.High, GraphicsQualityChoice.Choose(host, asked: null));
        // Nothing is stored because nothing was measured, so a later start on a backend that can
        // measure will still do so.
        Assert.False(host.Preferences.HasKey(GraphicsQualityChoice.PreferenceKey));
    }
}
