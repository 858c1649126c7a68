using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>The sound switches' shared choice: music on or off, kept in the preferences.</summary>
public static class MusicSwitch
{
    public static bool IsOn(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Preferences.GetInt(PrefKeys.Music, 1) != 0;
    }

    /// <summary>Shows or hides the music object and keeps the choice for the next start.</summary>
    public static void Set(GameHost host, SceneObject? music, bool on)
    {
        ArgumentNullException.ThrowIfNull(host);
        music?.SetActive(on);
        host.Preferences.SetInt(PrefKeys.Music, on ? 1 : 0);
    }
}
