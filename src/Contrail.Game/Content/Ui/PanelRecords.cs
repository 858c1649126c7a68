using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>One set of the level's counters as an end panel shows them.</summary>
public sealed record StatLabels(Text Coins, Text Kills, Text Diamonds, Text Bullets, Text Missiles, Text Time, Text Health);

/// <summary>The in-flight HUD: counters, health, ammunition, its buttons and the reward pops.</summary>
public sealed record FlightHud(
    SceneObject Panel, Text Coins, Text Diamonds, Text Kills, Text Timer, Text EnemiesLeft, Text Health, Image HealthBar,
    Text[] Ammo, Text[] AmmoCaptions, Button Pause, Button SwitchWeapon, Button Camera, SceneObject[] RewardMarkers);

public sealed record PausePanel(SceneObject Panel, Text Bullets, Text Missiles, Button Resume, Button Settings, Button MainMenu, Button Exit);

/// <summary>The won-level panel: <see cref="LevelComp"/> for any level, <see cref="GameComp"/> when the last one is won.</summary>
public sealed record LevelCompletePanel(SceneObject Panel, SceneObject LevelComp, SceneObject GameComp, Button Next, Button Replay, Button MainMenu, Button WatchAd, StatLabels Stats);

public sealed record GameOverPanel(SceneObject Panel, Button Replay, Button MainMenu, Button WatchAd, StatLabels Stats);

public sealed record SettingsPanel(SceneObject Panel, Slider Sensitivity, Button SoundOn, Button SoundOff, Button Back, ToggleHighlight SoundLook, Button Layout, LayoutScreenPanel LayoutScreen, Button? ControlsButton = null, RebindControls? Controls = null)
{
    /// <summary>The button that opens the controls screen and every button on it.</summary>
    public IEnumerable<Button> ControlsButtons => [.. ControlsButton is { } open ? [open] : Array.Empty<Button>(), .. Controls?.Buttons ?? []];
}

public sealed record ExitPanel(SceneObject Panel, Button Yes, Button No);

/// <summary>A notice with one button that closes it.</summary>
public sealed record NoticePanel(SceneObject Panel, Button Ok);

/// <summary>The layout screen over the settings, with its two buttons.</summary>
public sealed record LayoutScreenPanel(SceneObject Panel, Layout.LayoutScreen Screen, Button Reset, Button Done);
