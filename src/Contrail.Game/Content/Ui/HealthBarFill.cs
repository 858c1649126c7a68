using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.State;

namespace Contrail.Game.Content.Ui;

/// <summary>The HUD's health bar: filled to the health the level's statistics last heard, greener when whole, red when nearly gone.</summary>
public sealed class HealthBarFill : Behaviour
{
    public Image? Bar;

    protected override void Tick()
    {
        if (Bar is null || !Statistics.instance.IsAlive()) return;
        float fraction = Math.Clamp(Statistics.instance!.health / 100f, 0f, 1f);
        Bar.FillAmount = fraction;
        Bar.Color = fraction > 0.5f ? UiStyle.HealthGood : fraction > 0.25f ? UiStyle.HealthLow : UiStyle.HealthCritical;
    }
}
