/*
 * Flies the jet in the whole Sandbox scene and checks its path, its response to the stick, the
 * stored sensitivity and the change of view. Load creates a host with scripted input, stores a
 * sensitivity if one is given and only then loads the scene. Tests set axes or the slider, run
 * frames or seconds, and read the result from the scene's components. Each Load gives a separate
 * host, which the caller must dispose.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Hud;
using Contrail.Game.Flight;
using Contrail.Game.Hud;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content;

public class SandboxSceneTests
{
    private static (GameHost Host, ScriptedInput Input) Load(int seed = 1, float? storedSensitivity = null)
    {
        var host = Headless.SixtyHertz(seed);
        var input = host.ScriptInput();
        // The preference has to be in place before the scene loads, because the tests expect it to
        // count from the first frame. Null leaves the key unset, as on a fresh install.
        if (storedSensitivity is float s) host.Preferences.SetFloat("slider", s);
        GameContent.Register(host);
        host.Scenes.LoadNow("Sandbox");
        return (host, input);
    }

    private static SceneObject Jet(GameHost host) => host.Scenes.FindWithTag("Player")!;

    private static PlayerController Controller(GameHost host) => host.Scenes.FindObjectOfType<PlayerController>()!;

    private static Slider SensitivitySlider(GameHost host) => host.Scenes.FindObjectOfType<Slider>()!;

    [Fact]
    public void The_jet_left_alone_cruises_north_at_twice_its_speed_at_a_steady_height()
    {
        var (host, _) = Load();
        using var _host = host;
        var jet = Jet(host);

        host.Seconds(20f);

        var velocity = jet.GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(100f, velocity.Length(), 1);
        // Both vectors have length 1, so their distance is close to the angle between them in
        // radians: the course may be off by about 0.0001.
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(velocity)) < 1e-4f);
        Assert.Equal(300f, jet.Transform.Position.Y, 2);
        Assert.Equal(0f, jet.Transform.Position.X, 2);
        // Twenty seconds at 100 cover 2000, the upper limit; the range accepts up to 500 less.
        Assert.InRange(jet.Transform.Position.Z - SandboxScene.JetStart.Z, 1500f, 2000f);
    }

    [Fact]
    public void Holding_the_stick_to_the_right_banks_and_turns_the_jet_right()
    {
        var (host, input) = Load();
        using var _host = host;
        var jet = Jet(host);
        input.Axes["Mouse X"] = 1f;

        host.Seconds(1f);

        var e = jet.Transform.EulerAngles;
        // A bank to the right is a negative turn about Z and reads as 360 less the angle, so 20
        // degrees of bank gives 340. The limit of 355 asks for at least 5 degrees.
        Assert.InRange(e.Z, 180f, 355f);
        Assert.InRange(e.Y, 0.5f, 180f);
        Assert.True(jet.Transform.Position.X > 0f);
    }

    [Fact]
    public void The_same_seed_and_input_fly_the_same_path()
    {
        // Each call loads its own host and disposes it, so the second flight can take nothing over
        // from the first except what is static.
        static (Vector3, Quaternion) Fly()
        {
            var (host, input) = Load(seed: 7, storedSensitivity: 2f);
            using var _host = host;
            var jet = Jet(host);
            for (int frame = 0; frame < 600; frame++)
            {
                // The sideways stick swings through a full cycle in about 126 frames while the
                // other axis flips every 60, so the 600 frames mix many combinations of turn and
                // pitch.
                input.Axes["Mouse X"] = MathF.Sin(frame * 0.05f);
                input.Axes["Mouse Y"] = frame % 120 < 60 ? 0.5f : -0.5f;
                host.Frames(1);
            }
            return (jet.Transform.Position, jet.Transform.Rotation);
        }

        var first = Fly();
        var second = Fly();
        // Equality is exact, without tolerance: any difference in the order or size of the
        // simulation steps would show here.
        Assert.Equal(first, second);
        // Two jets that never moved would also match, so the path must have left the start.
        Assert.NotEqual(SandboxScene.JetStart, first.Item1);
    }

    /// <summary>
    /// A missing value gives the default and a value within the range is kept. One outside is
    /// brought to the nearer end: 0.01 becomes the minimum and 9 the maximum.
    /// </summary>
    [Theory]
    [InlineData(null, SandboxHud.DefaultSensitivity)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.01f, SandboxHud.MinSensitivity)]
    [InlineData(9f, SandboxHud.MaxSensitivity)]
    public void The_stick_steers_from_the_first_frames_with_what_the_slider_shows(float? stored, float sensitivity)
    {
        // The slider shows its minimum before the first tick, so setting it there reports no change.
        var (host, input) = Load(storedSensitivity: stored);
        using var _host = host;
        var flight = Jet(host).GetComponent<FlightSystem>()!;
        input.Axes["Mouse X"] = 1f;

        host.Frames(1);
        Assert.Equal(sensitivity, SensitivitySlider(host).Value);
        Assert.Equal(sensitivity, Controller(host).Sensitivity);
        // The direction is the stick's axis times the sensitivity, so full stick at 0.25 gives
        // (0.25, 0).
        Assert.Equal(new Vector2(sensitivity, 0f), Controller(host).dir);

        // The first frame is checked for the direction only; the roll it causes is asked for after
        // one more.
        host.Frames(1);
        Assert.True(flight.roll > 0f);
    }

    [Fact]
    public void A_fresh_install_stores_the_default_sensitivity_and_a_restart_keeps_steering()
    {
        float stored;
        {
            // The block ends the first host's life before the next one is created, so only the
            // number in stored crosses over to the second run.
            var (host, _) = Load();
            using var _host = host;
            host.Frames(1);
            stored = host.Preferences.GetFloat("slider");
            Assert.Equal(SandboxHud.DefaultSensitivity, stored);
            // The starting value is logged as well as stored, as a whole line of its own.
            Assert.Contains("0.3", host.Log.Lines);
        }

        var (again, input) = Load(storedSensitivity: stored);
        using var _again = again;
        input.Axes["Mouse X"] = 1f;
        again.Frames(2);
        Assert.Equal(SandboxHud.DefaultSensitivity, Controller(again).Sensitivity);
        Assert.True(Jet(again).GetComponent<FlightSystem>()!.roll > 0f);

        // Loading the scene again in the same host tests a different path from the restart above:
        // the sensitivity must come from the preferences this host already holds. The stick is
        // still held to the right.
        again.Scenes.LoadNow("Sandbox");
        again.Frames(2);
        Assert.Equal(SandboxHud.DefaultSensitivity, Controller(again).Sensitivity);
        Assert.True(Jet(again).GetComponent<FlightSystem>()!.roll > 0f);
    }

    /// <summary>How far the jet banks and pitches in half a second of full stick to the right and back.</summary>
    private static (float Bank, float Pitch) FullStick(float sensitivity)
    {
        var (host, input) = Load(storedSensitivity: sensitivity);
        using var _host = host;
        var jet = Jet(host);
        input.Axes["Mouse X"] = 1f;
        input.Axes["Mouse Y"] = 1f;
        host.Seconds(0.5f);
        var flight = jet.GetComponent<FlightSystem>()!;
        return (flight.roll, flight.pitch);
    }

    [Fact]
    public void Each_step_along_the_slider_turns_the_jet_faster_up_to_its_highest_point()
    {
        float middle = (SandboxHud.MinSensitivity + SandboxHud.MaxSensitivity) / 2f;
        float[] points = [SandboxHud.MinSensitivity, middle, SandboxHud.MaxSensitivity * 0.9f, SandboxHud.MaxSensitivity];
        // Each point is flown from the start in a new host with the same seed and stick, so
        // sensitivity is the only thing that differs between the rates.
        var rates = points.Select(FullStick).ToArray();

        // Starts at 1 because each rate is compared with the one before it. The 5% margin means a
        // bank of 20 must be followed by more than 21.
        for (int k = 1; k < points.Length; k++)
        {
            // Strictly faster each time, by more than rounding: the top of the range is not saturated.
            Assert.True(rates[k].Bank > rates[k - 1].Bank * 1.05f, $"roll at {points[k]}: {rates[k].Bank}, at {points[k - 1]}: {rates[k - 1].Bank}");
            Assert.True(rates[k].Pitch > rates[k - 1].Pitch * 1.05f, $"pitch at {points[k]}: {rates[k].Pitch}, at {points[k - 1]}: {rates[k - 1].Pitch}");
        }
        // The ends fly noticeably differently.
        Assert.True(rates[^1].Bank > 3f * rates[0].Bank);
        // The default must lie strictly between the ends, leaving the player room to move the
        // slider both ways.
        Assert.True(SandboxHud.DefaultSensitivity > points[0] && SandboxHud.DefaultSensitivity < points[^1]);
    }

    [Fact]
    public void The_slider_shows_its_value_beside_it_as_it_moves()
    {
        var (host, _) = Load(storedSensitivity: 0.45f);
        using var _host = host;
        var label = host.Scenes.Find("SensitivityValue")!.GetComponent<Text>()!;
        host.Frames(2);
        Assert.Equal("0.45", label.Value);

        SensitivitySlider(host).Value = 0.2f;
        host.Frames(1);
        // The label always has two decimals here, unlike the log, which writes the same value as
        // 0.2.
        Assert.Equal("0.20", label.Value);
    }

    [Fact]
    public void Moving_the_slider_stores_and_logs_the_new_sensitivity()
    {
        var (host, _) = Load(storedSensitivity: 0.45f);
        using var _host = host;
        host.Frames(1);
        // Loading logs the starting sensitivity, so the log is emptied after the first frame to
        // leave only what the move causes.
        host.Log.Clear();

        SensitivitySlider(host).Value = 0.2f;
        host.Frames(3);

        Assert.Equal(0.2f, host.Preferences.GetFloat("slider"));
        Assert.Equal(0.2f, Controller(host).Sensitivity);
        // Three frames have run since the move, yet exactly one line is expected: the change is
        // logged once, not on each frame.
        Assert.Equal(["0.2"], host.Log.Lines);
    }

    [Fact]
    public void The_view_button_switches_to_the_cockpit_and_the_hud_follows()
    {
        var (host, _) = Load();
        using var _host = host;
        host.Frames(1);
        var rig = host.Scenes.FindObjectOfType<FlightView>()!;
        var indicator = Jet(host).GetComponent<Indicator>()!;
        Assert.Equal(2, rig.Cameras.Length);
        Assert.Equal(NavMode.Third, indicator.Mode);

        // Calls the controller directly, so this covers the switch itself and what follows from
        // it, not the press on the button.
        Controller(host).ChangeVieew();
        host.Frames(1);

        Assert.Equal(NavMode.Cockpit, indicator.Mode);
        // The indicator's own cockpit camera must be the very one rendering, or the HUD would be
        // drawn for a different view from the one shown.
        Assert.Same(indicator.CockpitCamera[0], host.Cameras.Rendering);
        Assert.False(rig.GetComponent<Camera>()!.Enabled);
    }
}
