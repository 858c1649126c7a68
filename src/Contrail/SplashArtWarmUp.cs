using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;

namespace Contrail;

/// <summary>
/// The splash screen's pictures (sky, ridge, jet, contrails, spinner) are painted on the CPU the
/// first time they are asked for, which made up most of building the first scene. Each starts on
/// a thread of its own as the program starts, so the scene finds them painted, or waits only for
/// what is left of one.
/// </summary>
internal static class SplashArtWarmUp
{
    public static void Start(string scene)
    {
        if (scene is not (SceneNames.Splash or SceneNames.LoadingScene)) return;
        _ = Task.Run(static () => SplashSky.Sky);
        _ = Task.Run(static () => SplashSky.Ridge);
        _ = Task.Run(static () => SplashJetArt.Jet);
        _ = Task.Run(static () => SplashJetArt.Contrails);
        _ = Task.Run(static () => SplashJetArt.Spinner);
    }
}
