using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The back key of a menu screen ("Cancel": Esc, the gamepad's B): it goes back from the topmost
/// open panel, or, with none open, does what the screen does at its top (the main menu opens its
/// exit panel).
/// </summary>
public sealed class BackKey : Behaviour
{
    private readonly List<(SceneObject Panel, Action Back)> _panels = new();

    /// <summary>What the key does when none of the panels is open; nothing when null.</summary>
    public Action? AtTop;

    /// <summary>
    /// Makes the key call <paramref name="back"/> while <paramref name="panel"/> is shown. Panels
    /// added later count as lying above those added before.
    /// </summary>
    public void Add(SceneObject panel, Action back)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(back);
        _panels.Add((panel, back));
    }

    protected override void Tick()
    {
        if (!Input.GetButtonDown("Cancel")) return;
        for (int i = _panels.Count - 1; i >= 0; i--)
        {
            var (panel, back) = _panels[i];
            if (panel.IsAlive() && panel.ActiveInHierarchy)
            {
                back();
                return;
            }
        }
        AtTop?.Invoke();
    }
}
