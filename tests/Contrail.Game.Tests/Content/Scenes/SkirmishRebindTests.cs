/*
 * Plays the Skirmish through simulated physical keys, so that presses pass through the binding
 * map, and checks a rebound fire key and the pause key's effect on the open controls screen. Both
 * tests load the full content and let a few frames run before they touch the input or the panels.
 */
using Contrail.Engine.Input;
using Contrail.Game.Content;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

/// <summary>The Skirmish flown with rebound keys.</summary>
public class SkirmishRebindTests
{
    [Fact]
    public void Fire_rebound_to_F_fires_the_gun_with_F_and_no_longer_with_space()
    {
        using var host = Headless.SixtyHertz();
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(GameContent.Skirmish);
        var input = host.ScriptInput();
        host.Frames(5);
        // Replaces the keyboard binding in slot 0, so F takes the place of the old key there
        // instead of joining it.
        host.Input.Map.SetBinding("Fire1", InputDevice.Keyboard, 0, "F");
        var statistics = Statistics.instance!;

        // A full second of holding the old key must leave the bullet count at zero. The key is
        // then released, so that the shots counted next can come only from F.
        input.KeyboardKeys.Add(Key.Space);
        host.Frames(60);
        input.KeyboardKeys.Clear();
        Assert.Equal(0, statistics.BulletsCountss);

        input.KeyboardKeys.Add(Key.F);
        host.Frames(60);
        Assert.True(statistics.BulletsCountss > 0);
    }

    [Fact]
    public void The_pause_key_closes_the_settings_with_the_controls_screen_and_they_open_again_on_the_settings()
    {
        using var host = Headless.SixtyHertz();
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(GameContent.Skirmish);
        var input = host.ScriptInput();
        host.Frames(5);
        var manager = GameManager.instance!;
        manager.btn_pause();
        manager.SettingOn();
        var controls = host.Scenes.FindObjectsOfType<RebindControls>(includeInactive: true).Single();
        controls.Open();
        host.Frames(1);

        input.KeyboardKeys.Add(Key.Escape);
        host.Frames(1);
        input.KeyboardKeys.Clear();
        host.Frames(1);
        Assert.False(manager.settingPanel!.ActiveSelf);
        // Closing the settings must also have closed the controls screen inside them; otherwise it
        // would show again as soon as its parent does.
        manager.SettingOn();
        host.Frames(1);
        Assert.False(controls.Panel!.ActiveInHierarchy);
    }
}
