/*
 * Copies the stored coin, bullet, missile and diamond totals into their labels on each tick, so a
 * payment or purchase written to Prefs shows up without any notification. Tick pairs each label
 * with its preference key and hands both to Show, which does the reading and formatting. Nothing
 * is cached here and nothing is written back to the store.
 */
using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.State;

/// <summary>Shows the wallet's totals on the menus' coin, bullet, missile and diamond labels.</summary>
public class ShowTotalQuantitesLeft : Behaviour
{
    public Text? TotalScore, TotalScore1, TotalScore2, TotalScore3, TotalScore4, TotalScore5, TotalScore6, TotalScore7, TotalScore8;
    public Text? TotalBullets;
    public Text? TotalMissiles;
    public Text? TotalDiamond, TotalDiamond1, TotalDiamond2, TotalDiamond3, TotalDiamond4, TotalDiamond5, TotalDiamond6, TotalDiamond7, TotalDiamond8;

    protected override void Tick()
    {
        foreach (var label in (Text?[])[TotalScore, TotalScore1, TotalScore2, TotalScore3, TotalScore4, TotalScore5, TotalScore6, TotalScore7, TotalScore8])
        {
            Show(label, PrefKeys.Score);
        }
        Show(TotalBullets, PrefKeys.Bullets);
        Show(TotalMissiles, PrefKeys.Missiles);
        foreach (var label in (Text?[])[TotalDiamond, TotalDiamond1, TotalDiamond2, TotalDiamond3, TotalDiamond4, TotalDiamond5, TotalDiamond6, TotalDiamond7, TotalDiamond8])
        {
            Show(label, PrefKeys.Diamond);
        }
    }

    private void Show(Text? label, string key)
    {
        // An unassigned label is skipped before the store is read; a key that was never stored
        // shows as 0.
        if (label is not null) label.Value = Prefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
    }
}
