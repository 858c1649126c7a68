/*
 * Checks how PlayerController turns stick, tilt, throttle, rudder and buttons into steering
 * values, weapon launches and settings. Build puts it on a jet whose FlightSystem is disabled, and
 * a scripted input replaces the real devices. A test sets the input, runs a frame or two at 60 Hz
 * and reads what the controller wrote into the flight system. Sensitivity comes from AdjustSens or
 * the slider and starts out unset, which is why the stick tests set it first.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Flight;

public class PlayerControllerTests
{
    private sealed class Rig
    {
        public required GameHost Host { get; init; }
        public required ScriptedInput Input { get; init; }
        public required FlightSystem Flight { get; init; }
        public required PlayerController Controller { get; init; }
        public required CountingWeapon Weapon { get; init; }
        /// <summary>
        /// The expected values multiply by this because steering moves by a share of the frame
        /// time; read it once a frame has run.
        /// </summary>
        public float Dt => Host.Time.DeltaTime;
    }

    /// <summary>
    /// A jet whose flight model does not tick, so that the steering state shows exactly what
    /// the controller wrote into it.
    /// </summary>
    private static Rig Build(GameHost host, PlayerController controller)
    {
        var input = host.ScriptInput();
        var jet = new SceneObject(host, "Jet");
        var weapon = jet.AddComponent(new CountingWeapon());
        // The weapon is handed over here, because finding it is otherwise part of the flight
        // system's own start.
        var flight = jet.AddComponent(new FlightSystem { Enabled = false, WeaponControl = weapon });
        jet.AddComponent(controller);
        return new Rig { Host = host, Input = input, Flight = flight, Controller = controller, Weapon = weapon };
    }

    /// <summary>
    /// The input (3, -4) has length 5 and shrinks to an x of 0.6, while (0.3, -0.4) has length 0.5
    /// and passes as it is. For 0.3 the roll input is 0.3 * 3.5 = 1.05, tripled to 3.15. For 0.6 it
    /// is 2.1, which the roll limit cuts to 2, giving 6.
    /// </summary>
    [Theory]
    [InlineData(3f, -4f, 0.6f, 6f)]
    [InlineData(0.3f, -0.4f, 0.3f, 3.15f)]
    public void The_stick_is_clamped_to_the_unit_circle_and_acts_one_frame_late(float mouseX, float mouseY, float dx, float rollTarget)
    {
        using var host = Headless.SixtyHertz();
        var rig = Build(host, new PlayerController());
        rig.Controller.AdjustSens(1f);
        rig.Input.Axes["Mouse X"] = mouseX;
        rig.Input.Axes["Mouse Y"] = mouseY;

        host.Frames(1);
        // The direction is stored unclamped, with Y flipped, after the steering for this frame is
        // done; that is why roll and yaw are still 0.
        Assert.Equal(new Vector2(mouseX, -mouseY), rig.Controller.dir);
        Assert.Equal(0f, rig.Flight.roll);
        Assert.Equal(0f, rig.Flight.yaw);

        host.Frames(1);
        Assert.Equal(rig.Dt * (5f * dx * 0.3f), rig.Flight.yaw, 6);
        Assert.Equal(rollTarget * rig.Dt, rig.Flight.roll, 5);
        // Both cases exceed the pitch limit of 1, so they share the same target of -2.
        Assert.Equal(-2f * rig.Dt, rig.Flight.pitch, 5);
    }

    [Fact]
    public void With_a_sensitivity_never_set_the_stick_does_nothing_but_firing_works()
    {
        using var host = Headless.SixtyHertz();
        var rig = Build(host, new PlayerController());
        rig.Input.Axes["Mouse X"] = 1f;
        rig.Input.Axes["Mouse Y"] = 1f;
        rig.Input.Buttons.Add("Fire1");

        host.Frames(5);

        Assert.Equal(0f, rig.Flight.roll);
        Assert.Equal(0f, rig.Flight.pitch);
        Assert.Equal(0f, rig.Flight.yaw);
        // The button stays down for all five frames, and the controller launches on each of them.
        Assert.Equal(5, rig.Weapon.Launches);
    }

    [Fact]
    public void An_inactive_controller_neither_steers_nor_fires_but_refreshes_the_slider()
    {
        using var host = Headless.SixtyHertz();
        // The stored value can reach the slider through the controller alone, so finding it there
        // shows that the refresh runs even while inactive.
        host.Preferences.SetFloat("slider", 2f);
        var slider = new SceneObject(host, "Slider").AddComponent(new Slider { MaxValue = 5f });
        var rig = Build(host, new PlayerController { Active = false, myslider = slider });
        rig.Input.Axes["Mouse X"] = 1f;
        rig.Input.Buttons.Add("Fire1");

        host.Frames(3);

        Assert.Equal(2f, slider.Value);
        Assert.Equal(0f, rig.Flight.roll);
        // An active controller in stick mode would have set this flag.
        Assert.False(rig.Flight.FixedX);
        Assert.Equal(0, rig.Weapon.Launches);
    }

    /// <summary>
    /// Level pitch sits at a tilt of -0.3, not 0, to suit a device held at an angle. A tilt of 0
    /// therefore already gives 0.75, and 0.5 goes past the limit and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.75f)]
    [InlineData(-0.3f, 0f, 0f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0f, 0.2f, 0.75f)]
    public void Tilt_rolls_with_the_side_tilt_and_pitches_from_a_hand_held_angle(float gy, float gx, float pitchInput)
    {
        using var host = Headless.SixtyHertz();
        // No sensitivity is set, yet the expected roll and yaw are not zero: tilt steering does
        // not depend on it.
        var rig = Build(host, new PlayerController { Acceleration = true });
        rig.Input.Acceleration = new Vector3(gx, gy, -1f);

        host.Frames(1);

        Assert.Equal(2f * pitchInput * rig.Dt, rig.Flight.pitch, 5);
        // A side tilt of 0.2 times 5 is an input of 1, which yields a roll target of 3 and a yaw
        // of one frame time.
        Assert.Equal(3f * gx * 5f * rig.Dt, rig.Flight.roll, 5);
        Assert.Equal(gx * 5f * rig.Dt, rig.Flight.yaw, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stick_pins_the_simple_pitch_and_tilt_releases_it(bool tilt)
    {
        using var host = Headless.SixtyHertz();
        var rig = Build(host, new PlayerController { Acceleration = tilt, SimpleControl = true });
        // Both flags start opposite to the expected result, so a pass proves that the controller
        // wrote them.
        rig.Flight.FixedX = tilt;
        rig.Flight.FixedY = true;

        host.Frames(1);

        Assert.Equal(!tilt, rig.Flight.FixedX);
        Assert.False(rig.Flight.FixedY);
        Assert.True(rig.Flight.SimpleControl);
    }

    [Fact]
    public void AdjustSens_logs_the_number_alone_and_stores_it()
    {
        using var host = Headless.SixtyHertz();
        var rig = Build(host, new PlayerController());

        // One call has three effects: a log line, a stored preference and the controller's own
        // value.
        rig.Controller.AdjustSens(1.25f);

        Assert.Equal("1.25", Assert.Single(host.Log.Lines));
        Assert.Equal(1.25f, host.Preferences.GetFloat("slider"));
        Assert.Equal(1.25f, rig.Controller.Sensitivity);
    }

    [Fact]
    public void A_slider_that_cannot_show_the_stored_value_still_sets_the_sensitivity_it_shows()
    {
        // A slider already at its lowest point reports nothing when set below it.
        using var host = Headless.SixtyHertz();
        var slider = new SceneObject(host, "Slider").AddComponent(new Slider { MinValue = 0.5f, MaxValue = 5f });
        var rig = Build(host, new PlayerController { myslider = slider });
        // This event alone cannot deliver the value, as it is not raised here; the controller has
        // to read the slider back after setting it.
        slider.ValueChanged += rig.Controller.AdjustSens;
        rig.Input.Axes["Mouse X"] = 1f;

        // The stick acts one frame late, so the roll needs a second frame to appear.
        host.Frames(2);

        Assert.Equal(0.5f, rig.Controller.Sensitivity);
        Assert.NotEqual(0f, rig.Flight.roll);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_gui_pass_makes_the_skin_current_only_when_the_how_to_is_shown(bool showHowto, bool applied)
    {
        using var host = Headless.SixtyHertz();
        var skin = new GuiSkin { Name = "howto" };
        Build(host, new PlayerController { ShowHowto = showHowto, skin = skin });

        host.Frames(1);

        Assert.Equal(applied ? skin : null, host.Gui.Skin);
    }

    [Fact]
    public void ChangeVieew_without_a_rig_does_nothing()
    {
        using var host = Headless.SixtyHertz();
        var rig = Build(host, new PlayerController());
        // Gives the controller its chance to look for a camera rig, which this scene does not
        // have.
        host.Frames(1);

        rig.Controller.ChangeVieew();

        Assert.Null(rig.Controller.View);
        // FlightView logs this text when it switches cameras, so its absence shows that no switch
        // took place.
        Assert.DoesNotContain("Oye camear", host.Log.Lines);
    }

    /// <summary>
    /// Half throttle adds (60 - 10) * 0.5 * 10 / 60, about 4.17, and zero throttle leaves the speed
    /// at 10. The rudder goes straight into the yaw, and neither needs a sensitivity.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -1f)]
    [InlineData(0f, 1f)]
    public void Throttle_speeds_up_by_its_value_and_the_rudder_yaws(float throttle, float rudder)
    {
        using var host = Headless.SixtyHertz();
        var rig = Build(host, new PlayerController());
        rig.Input.Axes["Throttle"] = throttle;
        rig.Input.Axes["Rudder"] = rudder;

        host.Frames(1);

        Assert.Equal(10f + (60f - 10f) * throttle * 10f * rig.Dt, rig.Flight.MoveSpeed, 4);
        Assert.Equal(rig.Dt * rudder, rig.Flight.yaw, 6);
    }

    [Fact]
    public void An_inactive_controller_ignores_throttle_and_rudder()
    {
        using var host = Headless.SixtyHertz();
        var rig = Build(host, new PlayerController { Active = false });
        rig.Input.Axes["Throttle"] = 1f;
        rig.Input.Axes["Rudder"] = 1f;

        host.Frames(3);

        // 10 is the speed the flight system begins with, so nothing was added.
        Assert.Equal(10f, rig.Flight.MoveSpeed);
        Assert.Equal(0f, rig.Flight.yaw);
    }

    [Fact]
    public void SwitchWeapon_steps_the_weapon_once_per_press_however_long_it_is_held()
    {
        using var host = Headless.SixtyHertz();
        var input = host.ScriptInput();
        var jet = new SceneObject(host, "Jet");
        var weapons = jet.AddComponent(new Contrail.Game.Weapons.WeaponController());
        weapons.WeaponLists = [jet.AddComponent(new Contrail.Game.Weapons.WeaponLauncher()), jet.AddComponent(new Contrail.Game.Weapons.WeaponLauncher())];
        jet.AddComponent(new FlightSystem { Enabled = false, WeaponControl = weapons });
        jet.AddComponent(new PlayerController());

        input.Buttons.Add("SwitchWeapon");
        // Five frames of holding must count as one press, which moves from weapon 0 to weapon 1.
        host.Frames(5);
        Assert.Equal(1, weapons.CurrentWeapon);

        input.Buttons.Remove("SwitchWeapon");
        // The release needs a frame of its own. If the button were removed and added again between
        // two frames, the controller would see it as still held.
        host.Frames(1);
        input.Buttons.Add("SwitchWeapon");
        host.Frames(1);
        // With two launchers, the second press wraps from the last back to index 0.
        Assert.Equal(0, weapons.CurrentWeapon);
    }
}
