using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>The value shown between a setting's two arrows, read afresh every frame.</summary>
public sealed class SettingsChooser : Behaviour
{
    public Func<string>? Read;
    public Text? Value;

    protected override void OnEnable() => Refresh();

    protected override void Tick() => Refresh();

    private void Refresh()
    {
        if (Read is null || Value is null) return;
        string shown = Read();
        if (Value.Value != shown) Value.Value = shown;
    }
}
