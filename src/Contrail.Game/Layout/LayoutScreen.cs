using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Layout;

/// <summary>
/// The layout screen opened from the settings: it shows over them, puts every control back on
/// reset and returns to the settings when done.
/// </summary>
public sealed class LayoutScreen : Behaviour
{
    public SceneObject? Panel;

    /// <summary>The settings' button that opened the screen, focused again on the way back.</summary>
    public Button? Opener;

    public void Open() => Panel?.SetActive(true);

    public void Done()
    {
        Panel?.SetActive(false);
        if (Opener is not null) Host.Ui.Focus(Opener);
    }

    /// <summary>Forgets the layout alone: progress, wallet and settings stay.</summary>
    public void ResetLayout()
    {
        ControlLayout.Forget(Prefs);
        ControlHome.SendAllHome(Scenes);
    }
}
