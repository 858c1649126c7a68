using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// Draws the device's busy indicator on the title: shown while the device says it is busy,
/// its ring turning in real time so it keeps moving whatever the game clock does.
/// </summary>
public sealed class SplashBusyIndicator : Behaviour
{
    public SceneObject? Indicator;
    public RectTransform? Spinner;
    public float DegreesPerSecond = 320f;

    protected override void Tick()
    {
        bool shown = Host.Device.BusyIndicatorShown;
        if (Indicator is not null && Indicator.ActiveSelf != shown) Indicator.SetActive(shown);
        // Clockwise, so the bright head of the arc leads.
        if (Spinner is not null) Spinner.Rotation = (Spinner.Rotation - DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
    }
}
