/*
 * Walks through the Skirmish's pause and settings panels with button presses alone, checking where
 * the focus lands and what each press opens or closes. Tap makes each press, and the steps build
 * on one another: each starts from the panel and focus the last one left.
 */
using Contrail.Engine.Hosting;
using Contrail.Game.Content;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

/// <summary>The Skirmish's pause panels worked with the keyboard's buttons alone.</summary>
public class SkirmishKeyboardTests
{
    /// <summary>
    /// Holds the button for one frame and releases it for another, so that tapping the same button
    /// twice in a row reads as two presses.
    /// </summary>
    private static void Tap(GameHost host, ScriptedInput input, string button)
    {
        input.Buttons.Add(button);
        host.Frames(1);
        input.Buttons.Remove(button);
        host.Frames(1);
    }

    [Fact]
    public void The_pause_panel_keeps_the_focus_from_the_flight_controls_and_its_buttons_answer_submit()
    {
        using var host = Headless.SixtyHertz();
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(GameContent.Skirmish);
        var input = host.ScriptInput();
        host.Frames(5);
        var manager = GameManager.instance!;

        Tap(host, input, "Pause");
        Tap(host, input, "Navigate Down");
        Assert.Equal("ResumeButton", host.Ui.Focused?.SceneObject.Name);
        Tap(host, input, "Navigate Down");
        Tap(host, input, "Submit");
        Assert.True(manager.settingPanel!.ActiveSelf);

        Tap(host, input, "Navigate Up"); // the pause panel's buttons now lie under the settings
        Assert.Equal("settingPanel", host.Ui.Focused?.SceneObject.Parent?.Parent?.Name);
        // With the settings open, Pause closes only them. The pause panel stays, and the next
        // press brings the focus back to its first button.
        Tap(host, input, "Pause");
        Assert.False(manager.settingPanel.ActiveSelf);
        Tap(host, input, "Navigate Up");
        Assert.Equal("ResumeButton", host.Ui.Focused?.SceneObject.Name);
        Tap(host, input, "Submit");
        Assert.False(manager.pnPause!.ActiveSelf);
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
