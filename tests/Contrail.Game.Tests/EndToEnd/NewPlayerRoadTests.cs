using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.EndToEnd;

/// <summary>
/// A returning player's first sortie, every press through the screens' own buttons: splash, main
/// menu, a pack of bullets from the shop, the level selection, level 1 flown by the bot, NEXT, and
/// the level selection again with level 2 open. Once with the mouse only, once with the keys only.
/// </summary>
public class NewPlayerRoadTests(ITestOutputHelper output)
{
    private const int StartCoins = 1500;
    private const int PackPrice = 1000;
    private const int PackBullets = 500;

    public static TheoryData<string> Ways => new() { "pointer", "keyboard" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_player_buys_bullets_wins_level_1_and_finds_level_2_open(string way)
    {
        FreshRun.Begin();
        LevelSelection.instance = null;
        DeductionMoney.instance = null;
        using var host = Headless.SixtyHertz(seed: 1);
        var road = new Road(host, way == "pointer" ? new PointerPresses(host) : new KeyPresses(host));
        host.Preferences.SetInt(PrefKeys.Score, StartCoins);
        GameContent.Register(host, new ContentChoices(PlayerJet.Gun, Autopilot: true));

        host.Scenes.LoadNow(SceneNames.Splash);
        road.Until(SceneNames.MainMenu, seconds: 8f);
        host.Frames(2);

        var menu = MainMenuUI.instance!;
        road.Press(road.Button(menu.MainMenuPanel!, "ShopButton"));
        Assert.True(menu.BulletsPanel!.ActiveInHierarchy);
        road.Press(road.Button(menu.BulletsPanel, "BuyButton"));
        Assert.Equal(StartCoins - PackPrice, host.Preferences.GetInt(PrefKeys.Score));
        Assert.Equal(PackBullets, host.Preferences.GetInt(PrefKeys.Bullets));
        road.Press(road.Button(menu.BulletsPanel, "BackButton"));
        Assert.True(menu.MainMenuPanel!.ActiveInHierarchy);

        Assert.Equal([1, 9, 17], road.ToLevelSelection());
        var selection = LevelSelection.instance!;
        road.Press(selection.levels[0]!);
        Assert.True(selection.startmission!.ActiveInHierarchy);
        road.Press(road.Button(selection.startmission, "PlayButton"));
        road.Until(SceneNames.LoadingScene, seconds: 3f);
        road.Until(SceneNames.GamePlay, seconds: 4f);
        host.Frames(1);

        var levels = host.Scenes.FindObjectOfType<LevelManager>()!;
        Assert.Equal(1, host.Preferences.GetInt(PrefKeys.Level));
        Assert.True(levels.Levels[0]!.ActiveSelf);
        Assert.All(levels.Levels.Skip(1), l => Assert.False(l!.ActiveSelf));
        Assert.NotNull(levels.Player!.GetComponent<Contrail.Game.Bot.PilotBot>());

        var manager = GameManager.instance!;
        int frames = 0;
        while (!(manager.pnLevelComplete!.ActiveInHierarchy || manager.isOver) && frames < 240 * 60)
        {
            host.RunFrame();
            frames++;
        }
        output.WriteLine($"{way}: level 1 decided after {frames / 60f:0.0} s");
        Assert.True(manager.isCompleted && !manager.isOver, $"won {manager.isCompleted}, lost {manager.isOver}");
        Assert.Equal(2, host.Preferences.GetInt(PrefKeys.LevelUnlock));

        road.Press(road.Button(manager.pnLevelComplete!, "nextButton"));
        road.Until(SceneNames.MainMenu, seconds: 3f);
        host.Frames(2);
        Assert.Equal(2, host.Preferences.GetInt(PrefKeys.Level));

        Assert.Equal([1, 2, 9, 17], road.ToLevelSelection());
        var faults = host.EngineLog.Lines.Where(l => l.StartsWith("fault in", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The way a player presses an on-screen button.</summary>
    private interface IPresses
    {
        void Press(Button button);
    }

    /// <summary>Moves the mouse to the middle of the button as laid out on the screen, then clicks.</summary>
    private sealed class PointerPresses : IPresses
    {
        private readonly GameHost _host;
        private readonly Support.Mouse _mouse = new();

        public PointerPresses(GameHost host)
        {
            _host = host;
            host.Input.AddSource(_mouse);
        }

        public void Press(Button button)
        {
            _mouse.Position = button.GetComponent<RectTransform>()!.ScreenRect.Center;
            _host.Frames(1);
            _mouse.Down = true;
            _host.Frames(1);
            _mouse.Down = false;
            _host.Frames(1);
        }
    }

    /// <summary>
    /// Walks the focus to the button with the arrow keys and presses Enter. The walk is found by
    /// trying each arrow from each button reached, then replayed from where the focus stood.
    /// </summary>
    private sealed class KeyPresses : IPresses
    {
        private static readonly string[] Arrows = ["Navigate Up", "Navigate Down", "Navigate Left", "Navigate Right"];

        private readonly GameHost _host;
        private readonly Support.ScriptedInput _keys;

        public KeyPresses(GameHost host)
        {
            _host = host;
            _keys = host.ScriptInput();
        }

        public void Press(Button button)
        {
            // The first arrow only brings the focus up where it stands.
            if (!_host.Ui.FocusShown) Tap("Navigate Down");
            var start = _host.Ui.Focused ?? throw new InvalidOperationException("no button takes the focus");
            var walk = Walk(start, button);
            _host.Ui.Focus(start);
            foreach (var arrow in walk) Tap(arrow);
            Assert.Same(button, _host.Ui.Focused);
            Tap("Submit");
        }

        private List<string> Walk(Button from, Button to)
        {
            var came = new Dictionary<Button, (Button From, string Arrow)>();
            var queue = new Queue<Button>([from]);
            var seen = new HashSet<Button> { from };
            while (queue.Count > 0 && !seen.Contains(to))
            {
                var at = queue.Dequeue();
                foreach (var arrow in Arrows)
                {
                    _host.Ui.Focus(at);
                    Tap(arrow);
                    var next = _host.Ui.Focused;
                    if (next is null || !seen.Add(next)) continue;
                    came[next] = (at, arrow);
                    queue.Enqueue(next);
                }
            }
            Assert.True(seen.Contains(to), $"the arrows never reach {to.SceneObject.Name}");
            var walk = new List<string>();
            for (var b = to; b != from; b = came[b].From) walk.Insert(0, came[b].Arrow);
            return walk;
        }

        private void Tap(string name)
        {
            _keys.Buttons.Add(name);
            _host.Frames(1);
            _keys.Buttons.Remove(name);
            _host.Frames(1);
        }
    }

    private sealed class Road
    {
        private readonly GameHost _host;
        private readonly IPresses _presses;
        private readonly List<string> _loaded = new();

        public Road(GameHost host, IPresses presses)
        {
            _host = host;
            _presses = presses;
            host.Scenes.SceneLoaded += _loaded.Add;
        }

        public void Press(Button? button)
        {
            Assert.NotNull(button);
            Assert.True(button.IsActiveAndEnabled && button.Interactable, $"{button.SceneObject.Name} cannot be pressed");
            _presses.Press(button);
        }

        public Button Button(SceneObject panel, string name) =>
            panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == name)
            ?? throw new InvalidOperationException($"no {name} on {panel.Name}");

        /// <summary>Runs frames until <paramref name="scene"/> loads, within the given time.</summary>
        public void Until(string scene, float seconds)
        {
            int frames = (int)(seconds * 60f);
            for (int i = 0; i < frames && !_loaded.Contains(scene); i++) _host.RunFrame();
            Assert.True(_loaded.Contains(scene), $"{scene} never loaded; loads so far: {string.Join(", ", _loaded)}");
            _loaded.Clear();
        }

        /// <summary>Presses PLAY in the main menu and returns the levels the selection lets the player pick.</summary>
        public int[] ToLevelSelection()
        {
            Press(Button(MainMenuUI.instance!.MainMenuPanel!, "PlayButton"));
            Until(SceneNames.LevelSelection, seconds: 3f);
            _host.Frames(2);
            var levels = LevelSelection.instance!.levels;
            return [.. Enumerable.Range(1, levels.Length).Where(k => levels[k - 1]!.Interactable)];
        }
    }
}
