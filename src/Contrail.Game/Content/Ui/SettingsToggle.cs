using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>An on/off settings button that shows the setting as it is now, however it was last changed.</summary>
public sealed class SettingsToggle : Behaviour
{
    public Func<bool>? Read;
    public Text? Caption;
    public Image? Look;

    protected override void OnEnable() => Refresh();

    protected override void Tick() => Refresh();

    private void Refresh()
    {
        if (Read is null) return;
        bool on = Read();
        if (Caption is not null) Caption.Value = on ? "ON" : "OFF";
        if (Look is not null) Look.Color = on ? UiStyle.Primary : UiStyle.Unselected;
    }
}
