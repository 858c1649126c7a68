using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The level selection's count of open missions. The screen decides which levels are open when
/// it starts, so the count is taken on the first frame after every start has run.
/// </summary>
public sealed class LevelSelectProgress : Behaviour
{
    public LevelSelection? Selection;

    public Text? Count;

    private bool _counted;

    protected override void Tick()
    {
        if (_counted || Selection is null || Count is null) return;
        _counted = true;
        int open = Selection.levels.Count(b => b is { Interactable: true });
        Count.Value = string.Create(CultureInfo.InvariantCulture, $"{open}/{Selection.levels.Length}");
    }
}
