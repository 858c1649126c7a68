using Contrail.Engine.Hosting;
using Contrail.Game.Content;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail.Game.Tests.Support;

/// <summary>The game's own level scene, loaded headless at sixty frames a second for a stored level.</summary>
internal static class GamePlayLevel
{
    /// <param name="beforeLoad">Runs after the game's scenes are registered, before the level scene loads (to register another in its place, say).</param>
    public static GameHost Load(int storedLevel, ContentChoices? choices = null, int seed = 1, Action<GameHost>? beforeLoad = null)
    {
        // Class-wide instances outlive a test's host; none may leak into the next test.
        GameManager.instance = null;
        EnemyLeft.instance = null;
        Timers.instance = null;
        var host = Headless.SixtyHertz(seed);
        host.Preferences.SetInt(PrefKeys.Level, storedLevel);
        GameContent.Register(host, choices ?? ContentChoices.Default);
        beforeLoad?.Invoke(host);
        host.Scenes.LoadNow(SceneNames.GamePlay);
        return host;
    }
}
