using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Hud;

/// <summary>Shows a slider's value as a number beside it, so the player knows what the setting is.</summary>
public class SliderValueLabel : Behaviour
{
    public Slider? Slider;
    public Text? Label;
    public string Format = "0.00";
    private float _shown = float.NaN;

    protected override void Start() => Refresh();

    protected override void Tick() => Refresh();

    private void Refresh()
    {
        if (Slider is null || Label is null) return;
        float value = Slider.Value;
        // Text only changes when the value does: a held slider makes no garbage.
        if (value == _shown) return;
        _shown = value;
        Label.Value = value.ToString(Format, CultureInfo.InvariantCulture);
    }
}
