/*
 * Shows the busy indicator, then loads the main menu from a routine five seconds later.
 */
using System.Collections;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;

namespace Contrail.Game.Mission;

/// <summary>The first screen: a busy indicator, then the main menu.</summary>
public class SplashScene : Behaviour
{
    protected override void Start()
    {
        Host.Device.ShowBusyIndicator(BusyIndicatorStyle.Large);
        StartRoutine(nameof(lateStart), lateStart());
    }

    private IEnumerator lateStart()
    {
        yield return Wait.Seconds(5f);
        // The name has to stay equal to SceneNames.MainMenu, by which MenuMusic recognises the
        // scene.
        Scenes.Load("MainMenu");
    }
}
