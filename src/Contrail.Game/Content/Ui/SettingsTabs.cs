using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The settings screen's tabs: one page shows at a time, its tab lit. The screen opens again on
/// the page it was left on; closing it closes the key rebinding page over it.
/// </summary>
public sealed class SettingsTabs : Behaviour
{
    public Button[] Tabs = [];
    public SceneObject[][] Pages = [];
    public int Selected;
    public Button? RebindKeys;
    public SceneObject? RebindPanel;

    protected override void OnEnable() => Show(Selected);

    protected override void OnDisable() => RebindPanel?.SetActive(false);

    public void Show(int page)
    {
        if (Pages.Length == 0) return;
        Selected = Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++)
        {
            foreach (var row in Pages[i]) row.SetActive(i == Selected);
        }
        for (int i = 0; i < Tabs.Length; i++)
        {
            if (Tabs[i].GetComponent<Image>() is { } look) look.Color = i == Selected ? UiStyle.Primary : UiStyle.Unselected;
        }
    }
}
