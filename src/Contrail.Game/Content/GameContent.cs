using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Ads;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Mission;

namespace Contrail.Game.Content;

/// <summary>The game's scenes, registered with a host before the first one is loaded.</summary>
public static class GameContent
{
    public const string Sandbox = "Sandbox";
    public const string Skirmish = "Skirmish";

    public static void Register(GameHost host) => Register(host, ContentChoices.Default);

    /// <param name="choices">The jet and pilot the scenes build; every load of a scene builds them again.</param>
    public static void Register(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        HouseAdvertArt.Apply(host);
        host.Scenes.Register(new Scene(Sandbox, h => SandboxScene.Build(h, choices)));
        host.Scenes.Register(new Scene(Skirmish, h => SkirmishScene.Build(h, choices)));
        host.Scenes.Register(new Scene(SceneNames.Splash, h => SplashScreen.Build(h, choices)));
        host.Scenes.Register(new Scene(SceneNames.MainMenu, h => MainMenuScene.Build(h, choices)));
        host.Scenes.Register(new Scene(SceneNames.LevelSelection, h => LevelSelectionScene.Build(h, choices)));
        host.Scenes.Register(new Scene(SceneNames.LoadingScene, h => LoadingScreen.Build(h, choices)));
        host.Scenes.Register(new Scene(SceneNames.GamePlay, h => GamePlayScene.Build(h, choices)));
    }

    /// <summary>
    /// Starts, on other threads, the heavy part of loading <paramref name="scene"/> with
    /// <paramref name="seed"/>, so that it runs while the program opens its window. Optional: a
    /// load does the work itself if it was not prepared.
    /// </summary>
    /// <param name="vegetationDensity">The density the load is expected to ask for; another one only rebuilds the forest.</param>
    /// <param name="level">The level the level scene will play, when known: its world is the one prepared.</param>
    /// <param name="shownIn">The host of a window the scenes are shown in, with the choices they were registered with: the scene that follows <paramref name="scene"/> is then got ready for its renderer too.</param>
    public static void Prepare(string scene, int seed, float vegetationDensity = 1f, int? level = null, (GameHost Host, ContentChoices Choices)? shownIn = null)
    {
        bool combat = scene is Skirmish or SceneNames.GamePlay;
        if (scene is Sandbox or Skirmish) SandboxWorldCache.Prepare(seed, vegetationDensity);
        if (scene == SceneNames.GamePlay && level is >= 1 and <= LevelCatalogue.Count)
        {
            WorldCache.Prepare(CampaignWorlds.ForLevel(level.Value), seed, vegetationDensity);
        }
        // The splash screen leads to the menu in a few seconds: its models and pictures get made meanwhile.
        if (scene == SceneNames.Splash)
        {
            if (shownIn is var (host, choices)) MenuContentWarmUp.Start(host, choices);
            else MenuContentWarmUp.Start();
        }
        // The jet's sounds are synthesised on first use, which would otherwise be its first awake.
        Task.Run(() => (SoundBank.EngineHum, SoundBank.Wind));
        // And the combat's, which its templates take as the level is built.
        if (combat) Task.Run(() => (GunSounds.Bursts, HitSounds.All, ExplosionSounds.Big, ExplosionSounds.Small, MissileSounds.Launch, ReloadSounds.Start, ReloadSounds.End));
    }
}
