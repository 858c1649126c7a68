namespace Contrail.Game.Mission;

/// <summary>The five scenes of the game, by the names they are loaded with.</summary>
public static class SceneNames
{
    /// <summary>The first scene of the build; nothing loads it by name.</summary>
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string LoadingScene = "LoadingScene";
    public const string GamePlay = "GamePlay";

    public static readonly IReadOnlyList<string> All = [Splash, MainMenu, LevelSelection, LoadingScene, GamePlay];
}
