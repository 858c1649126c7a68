/*
 * Checks how Indicator chooses its cameras and its view mode, without looking at anything drawn.
 * Creation is one step: adding the component collects the cockpit cameras and the flight model, so
 * the jet's children have to exist before that. Each frame after it is the second step, which
 * updates CurrentCamera and Mode from the cameras' Enabled flags. CameraOn builds the cameras, and
 * the tests flip those flags between frames.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Hud;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Hud;

public class IndicatorTests
{
    private static Camera CameraOn(GameHost host, string name, bool on, SceneObject? parent = null, string? tag = null)
    {
        var o = new SceneObject(host, name, parent);
        if (tag is not null) o.Tag = tag;
        return o.AddComponent(new Camera { Enabled = on });
    }

    [Fact]
    public void When_created_it_gathers_the_cameras_of_active_children_in_hierarchy_order_and_its_flight_model()
    {
        using var host = Headless.OneTickPerFrame();
        var jet = new SceneObject(host, "Jet");
        // The flight model and the cameras go in before the Indicator, because it looks for them
        // when it is added.
        var flight = jet.AddComponent(new FlightSystem());
        var front = CameraOn(host, "Front", false, jet);
        var hidden = new SceneObject(host, "Hidden", jet);
        // Deactivating the holder must keep HiddenCam out of the list. Being disabled is no reason
        // to be left out: the three expected cameras are all disabled too.
        hidden.SetActive(false);
        CameraOn(host, "HiddenCam", false, hidden);
        var back = CameraOn(host, "Back", false, jet);
        var nested = CameraOn(host, "Nested", false, front.SceneObject);

        var indicator = jet.AddComponent(new Indicator());

        // The order is depth first: Nested comes before Back although it was created later,
        // because it hangs below Front. PrimaryCameraIndex counts in this order.
        Assert.Equal([front, nested, back], indicator.CockpitCamera);
        Assert.Same(flight, indicator.flight);
    }

    [Fact]
    public void Cameras_set_by_the_scene_are_kept()
    {
        using var host = Headless.OneTickPerFrame();
        var jet = new SceneObject(host, "Jet");
        CameraOn(host, "Front", false, jet);
        var elsewhere = CameraOn(host, "Elsewhere", false);

        // Front would be found by the search, so a list holding just Elsewhere shows that a list
        // already filled is not replaced or added to.
        var indicator = jet.AddComponent(new Indicator { CockpitCamera = [elsewhere] });

        Assert.Equal([elsewhere], indicator.CockpitCamera);
    }

    [Fact]
    public void The_camera_rendering_now_becomes_the_current_one()
    {
        using var host = Headless.OneTickPerFrame();
        var main = CameraOn(host, "Main", true, tag: Camera.MainCameraTag);
        var jet = new SceneObject(host, "Jet");
        var cockpit = CameraOn(host, "Cockpit", false, jet);
        var indicator = jet.AddComponent(new Indicator());

        host.Frames(1);
        Assert.Same(main, indicator.CurrentCamera);

        // The main camera stays enabled, so the cockpit camera has to win while both are on.
        cockpit.Enabled = true;
        host.Frames(1);
        Assert.Same(cockpit, indicator.CurrentCamera);
    }

    [Theory]
    [InlineData(0, true, false, NavMode.Cockpit)]
    [InlineData(0, false, false, NavMode.Third)]
    [InlineData(0, false, true, NavMode.Third)]
    [InlineData(1, false, true, NavMode.Cockpit)]
    [InlineData(1, true, false, NavMode.Third)]
    public void Cockpit_mode_means_the_primary_cockpit_camera_is_on(int primary, bool firstOn, bool secondOn, NavMode mode)
    {
        using var host = Headless.OneTickPerFrame();
        CameraOn(host, "Main", true, tag: Camera.MainCameraTag);
        var jet = new SceneObject(host, "Jet");
        var first = CameraOn(host, "First", false, jet);
        var second = CameraOn(host, "Second", false, jet);
        // Mode starts as None, so the expected value can only come from the frame that runs below.
        // Index 0 refers to First and index 1 to Second; with index 0 and just Second on, the
        // result is Third.
        var indicator = jet.AddComponent(new Indicator { PrimaryCameraIndex = primary, Mode = NavMode.None });

        first.Enabled = firstOn;
        second.Enabled = secondOn;
        host.Frames(1);

        Assert.Equal(mode, indicator.Mode);
    }

    [Fact]
    public void Switching_the_primary_cockpit_camera_off_falls_back_to_third_person_on_the_next_tick()
    {
        using var host = Headless.OneTickPerFrame();
        var jet = new SceneObject(host, "Jet");
        var cockpit = CameraOn(host, "Cockpit", true, jet);
        var indicator = jet.AddComponent(new Indicator());
        host.Frames(1);
        Assert.Equal(NavMode.Cockpit, indicator.Mode);

        // No other camera is enabled here, so the fallback does not depend on a main camera being
        // present.
        cockpit.Enabled = false;
        host.Frames(1);

        Assert.Equal(NavMode.Third, indicator.Mode);
    }

    [Fact]
    public void A_destroyed_cockpit_camera_is_skipped()
    {
        using var host = Headless.OneTickPerFrame();
        var jet = new SceneObject(host, "Jet");
        var cockpit = CameraOn(host, "Cockpit", true, jet);
        var indicator = jet.AddComponent(new Indicator());
        // The camera is destroyed while still enabled and after the Indicator has collected it.
        // The list entry is now dead, and the frames must pass without it counting as the cockpit
        // view.
        Behaviour.Destroy(cockpit.SceneObject);

        host.Frames(2);

        Assert.Equal(NavMode.Third, indicator.Mode);
    }
}
