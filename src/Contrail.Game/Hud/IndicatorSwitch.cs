using Contrail.Engine.Scenes;

namespace Contrail.Game.Hud;

/// <summary>
/// Lets a jet carry both HUDs: the chase-view one is hidden while the cockpit one is drawing, so
/// the cockpit never shows two crosshairs and two sets of markers.
/// </summary>
public class IndicatorSwitch : Behaviour
{
    public Indicator? Chase;
    public ModernIndicator? Cockpit;

    protected override void LateTick()
    {
        if (Chase is null || Cockpit is null) return;
        Chase.Show = !(Cockpit.Show && Cockpit.Mode == NavMode.Cockpit);
    }
}
