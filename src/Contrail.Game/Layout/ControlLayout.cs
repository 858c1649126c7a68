using Contrail.Engine.Storage;
using Contrail.Game.State;

namespace Contrail.Game.Layout;

/// <summary>The player's control layout as a whole.</summary>
public static class ControlLayout
{
    /// <summary>Forgets every moved control and leaves every other preference as it is.</summary>
    public static void Forget(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        foreach (var key in PrefKeys.LayoutKeys()) prefs.DeleteKey(key);
    }
}
