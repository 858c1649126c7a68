using Contrail.Game.Ads;
using Contrail.Game.Mission;

namespace Contrail.Game.Tests.Support;

/// <summary>
/// The screens keep some class-wide state for the whole run of the program; a test stands for
/// a run of its own, so it starts with that state as the program starts.
/// </summary>
internal static class FreshRun
{
    public static void Begin()
    {
        MainMenuUI.numbers = 1;
        MainMenuUI.instance = null;
        DontDestroyOnLoad.created = false;
        GameManager.instance = null;
        AdsManager.instance = null;
        AdManager.instance = null;
    }
}
