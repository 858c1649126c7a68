/*
 * Checks which panel the back key closes when several are open, and that one press acts once.
 * Screen builds a small tree of panels whose callbacks only write their names to Calls, so a test
 * reads the list to see what was chosen and how often. Because the callbacks hide nothing, a panel
 * stays shown until the test itself hides or destroys it.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Ui;
using Contrail.Game.Tests.Support;
using KeyScript = Contrail.Engine.Input.ScriptedInput;

namespace Contrail.Game.Tests.Content.Ui;

public class BackKeyTests
{
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            Host = Headless.SixtyHertz();
            var root = new SceneObject(Host, "Screen");
            Shop = new SceneObject(Host, "Shop", root);
            Confirm = new SceneObject(Host, "Confirm", Shop);
            Settings = new SceneObject(Host, "Settings", root);
            Key = root.AddComponent<BackKey>();
            Key.AtTop = () => Calls.Add("top");
            // The order of these calls matters: a panel added later wins over one added earlier.
            // Confirm comes last, so it beats Settings, although it sits inside Shop.
            Key.Add(Shop, () => Calls.Add("Shop"));
            Key.Add(Settings, () => Calls.Add("Settings"));
            Key.Add(Confirm, () => Calls.Add("Confirm"));
        }

        public GameHost Host { get; }

        public SceneObject Shop { get; }

        public SceneObject Confirm { get; }

        public SceneObject Settings { get; }

        public BackKey Key { get; }

        public List<string> Calls { get; } = new();

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("", "top")]
    [InlineData("Shop", "Shop")]
    [InlineData("Shop,Settings", "Settings")]
    [InlineData("Shop,Confirm,Settings", "Confirm")]
    [InlineData("Confirm,Settings", "Settings")] // the question lies in the closed shop: not shown
    public void Cancel_goes_back_from_the_topmost_shown_panel_or_does_the_top_action(string shown, string expected)
    {
        using var screen = new Screen();
        // Dropping empty entries turns the empty string into no panels at all, which is the case
        // for the top action.
        var open = shown.Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var panel in new[] { screen.Shop, screen.Confirm, screen.Settings }) panel.SetActive(open.Contains(panel.Name));
        var input = screen.Host.ScriptInput();
        screen.Host.Frames(1);

        input.Buttons.Add("Cancel");
        // Cancel stays down for all five frames, yet only one call is expected.
        screen.Host.Frames(5);
        Assert.Equal([expected], screen.Calls);
    }

    [Fact]
    public void Escape_held_goes_back_once_and_a_destroyed_panel_no_longer_counts()
    {
        using var screen = new Screen();
        screen.Confirm.SetActive(false);
        screen.Host.Input.AddSource(new KeyScript(InputScript.Parse("""
            [
              {"at": 0.1, "key": "Escape", "down": true},
              {"at": 0.3, "key": "Escape", "down": false},
              {"at": 0.5, "key": "Backspace"}
            ]
            """)));
        // Runs past the release at 0.3 s, so Escape has been held for about 0.2 s, or twelve
        // frames.
        screen.Host.Seconds(0.4f);
        Assert.Equal(["Settings"], screen.Calls);

        // With Settings gone and Confirm hidden, Shop is the topmost panel left for Backspace at
        // 0.5 s.
        Behaviour.Destroy(screen.Settings);
        screen.Host.Seconds(0.3f);
        Assert.Equal(["Settings", "Shop"], screen.Calls);
    }
}
