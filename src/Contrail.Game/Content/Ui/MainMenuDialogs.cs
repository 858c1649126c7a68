/*
 * Builds the main menu's quit question and its mission group panels as hidden objects on the
 * canvas, leaving it to the caller to show them and to give the buttons their actions.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Ui;

/// <summary>The main menu's own dialogs: the question before quitting and the mission group panels.</summary>
public static class MainMenuDialogs
{
    public static ExitPanel Exit(GameHost host, SceneObject canvas)
    {
        // The card is 720 wide: the two 250-wide buttons sit 300 apart, which leaves a gap of 50
        // between them.
        var (panel, card) = UiKit.Modal(host, canvas, "ExitPanel", new Vector2(720f, 400f), UiStyle.Loss);
        UiKit.Title(host, card, "QUIT CONTRAIL?", UiStyle.TextColor);
        UiKit.PlacedLabel(host, card, "Message", "Your wallet and progress are saved.", UiKit.Top, new Vector2(0f, -140f), new Vector2(640f, 40f), UiStyle.SubtitleSize, UiStyle.Caption);
        var yes = UiKit.Button(host, card, "YesButton", "YES", UiKit.Top, new Vector2(-150f, -250f), new Vector2(250f, 92f), UiStyle.Danger);
        var no = UiKit.Button(host, card, "NoButton", "NO", UiKit.Top, new Vector2(150f, -250f), new Vector2(250f, 92f), UiStyle.Secondary);
        panel.SetActive(false);
        // Yes goes before no, and the caller tells them apart only by this position.
        return new ExitPanel(panel, yes, no);
    }

    /// <summary>Three empty mission group panels, hidden; what they hold comes later.</summary>
    public static SceneObject[] Missions(GameHost host, SceneObject canvas)
    {
        var panels = new SceneObject[3];
        for (int i = 0; i < panels.Length; i++)
        {
            // Names count from 1 while the array counts from 0, so panels[0] is Missions1 and
            // panels[2] is Missions3.
            panels[i] = UiKit.Fill(host, canvas, "Missions" + (i + 1).ToString(CultureInfo.InvariantCulture));
            panels[i].SetActive(false);
        }
        return panels;
    }
}
