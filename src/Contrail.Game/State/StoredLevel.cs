using System.Globalization;
using Contrail.Engine.Platform;

namespace Contrail.Game.State;

/// <summary>
/// The current level as the screens may use it. A hand-edited or old preference file can hold a
/// level this game does not have; that one is reported and replaced by level 1 in the store.
/// </summary>
public static class StoredLevel
{
    public static int Read(DevLog log, int levelCount)
    {
        int level = Preferences.Instance.Level;
        if (level >= 1 && level <= levelCount) return level;
        log.Write("Stored level " + level.ToString(CultureInfo.InvariantCulture)
            + " is not between 1 and " + levelCount.ToString(CultureInfo.InvariantCulture) + "; level 1 instead");
        Preferences.Instance.Level = 1;
        return 1;
    }
}
