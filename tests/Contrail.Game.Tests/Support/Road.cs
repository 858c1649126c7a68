using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Mission;

namespace Contrail.Game.Tests.Support;

/// <summary>A run through the game's screens, pressing their buttons one way and waiting for the scenes they lead to.</summary>
internal sealed class Road
{
    private readonly GameHost _host;
    private readonly List<string> _loaded = new();

    public Road(GameHost host, RoadPresses presses)
    {
        _host = host;
        Presses = presses;
        host.Scenes.SceneLoaded += _loaded.Add;
    }

    public RoadPresses Presses { get; }

    public void Press(Button? button)
    {
        if (button is null) throw new ArgumentNullException(nameof(button));
        if (!(button.IsActiveAndEnabled && button.Interactable)) throw new InvalidOperationException($"{button.SceneObject.Name} cannot be pressed");
        Presses.Press(button);
    }

    public static Button Button(SceneObject panel, string name) =>
        panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == name)
        ?? throw new InvalidOperationException($"no {name} on {panel.Name}");

    /// <summary>Runs frames until <paramref name="scene"/> loads, within the given time.</summary>
    public void Until(string scene, float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames && !_loaded.Contains(scene); i++) _host.RunFrame();
        if (!_loaded.Contains(scene)) throw new InvalidOperationException($"{scene} never loaded; loads so far: {string.Join(", ", _loaded)}");
        _loaded.Clear();
    }

    /// <summary>From the main panel: the bullets shop, its cheapest pack, and back.</summary>
    public void BuyBullets()
    {
        var menu = MainMenuUI.instance!;
        Press(Button(menu.MainMenuPanel!, "ShopButton"));
        Press(Button(menu.BulletsPanel!, "BuyButton"));
        Press(Button(menu.BulletsPanel!, "BackButton"));
    }

    /// <summary>Presses PLAY in the main menu and returns the levels the selection lets the player pick.</summary>
    public int[] ToLevelSelection()
    {
        Press(Button(MainMenuUI.instance!.MainMenuPanel!, "PlayButton"));
        Until(SceneNames.LevelSelection, seconds: 3f);
        _host.RunFrame();
        _host.RunFrame();
        var levels = LevelSelection.instance!.levels;
        return [.. Enumerable.Range(1, levels.Length).Where(k => levels[k - 1]!.Interactable)];
    }

    /// <summary>From the level selection: the level's card, then PLAY on its start-mission panel; on to the loading screen.</summary>
    public void StartLevel(int level)
    {
        var selection = LevelSelection.instance!;
        Press(selection.levels[level - 1]);
        Press(Button(selection.startmission!, "PlayButton"));
        Until(SceneNames.LoadingScene, seconds: 3f);
    }
}
