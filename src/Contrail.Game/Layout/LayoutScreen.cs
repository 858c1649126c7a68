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

    /// <summary>What the screen hides while it shows: the settings' card, which would show through.</summary>
    public SceneObject? Covered;

    /// <summary>The settings' button that opened the screen, focused again on the way back.</summary>
    public Button? Opener;

    /// <summary>The settings closing by any way close the screen too, so they open again as themselves.</summary>
    protected override void OnDisable() => Show(false);

    public void Open() => Show(true);

    public void Done()
    {
        Show(false);
        if (Opener is not null) Host.Ui.Focus(Opener);
    }

    /// <summary>Forgets the layout alone: progress, wallet and settings stay.</summary>
    public void ResetLayout()
    {
        ControlLayout.Forget(Prefs);
        ControlHome.SendAllHome(Scenes);
    }

    private void Show(bool shown)
    {
        if (Panel.IsAlive()) Panel!.SetActive(shown);
        if (Covered.IsAlive()) Covered!.SetActive(!shown);
    }
}
