using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// Gives keys and gamepads a sensible first button when its panel opens: the cheapest product of
/// a shop panel, NO on the exit question, so that a stray Enter never quits.
/// </summary>
public sealed class MainMenuFocus : Behaviour
{
    public Button? First;

    protected override void OnEnable()
    {
        if (First is not null) Host.Ui.Focus(First);
    }
}
