using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// A settings slider that shows a stored float while its panel is open, so it agrees with the
/// setting however it was last changed; the slider's own handlers store what the player drags.
/// Its fill image is filled to the value.
/// </summary>
public sealed class PreferenceSlider : Behaviour
{
    public Slider? Slider;
    public Image? Fill;
    public string Key = "slider";
    public float Default;

    protected override void OnEnable() => Refresh();

    protected override void Tick() => Refresh();

    private void Refresh()
    {
        if (Slider is null) return;
        float stored = Prefs.GetFloat(Key, Default);
        if (Slider.Value != stored) Slider.SetValueWithoutNotify(stored);
        if (Fill is not null) Fill.FillAmount = Slider.NormalizedValue;
    }
}
