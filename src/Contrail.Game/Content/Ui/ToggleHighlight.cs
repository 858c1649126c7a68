using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>A pair of choice buttons that light the one matching whether an object is active (sound on or off).</summary>
public sealed class ToggleHighlight : Behaviour
{
    public SceneObject? Target;
    public Image? OnImage;
    public Image? OffImage;
    public Color Selected = UiStyle.Primary;
    public Color Unselected = UiStyle.Unselected;

    protected override void Tick()
    {
        if (!Target.IsAlive()) return;
        bool on = Target!.ActiveSelf;
        if (OnImage is not null) OnImage.Color = on ? Selected : Unselected;
        if (OffImage is not null) OffImage.Color = on ? Unselected : Selected;
    }
}
