/*
 * Builds the key rebinding page once, hidden, and returns the RebindControls that its buttons call
 * from then on. Build lays out a grid, a row per action of the input map and a column per entry of
 * Columns, where a click on a cell hands its RebindCell to StartListening. The listening prompt
 * and the swap question are made after the grid and handed to the same RebindControls, so the
 * grid, prompt and question share one state. SettingsScreen.Build calls this, sets Opener and
 * wires the button that opens the page.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The controls screen: every action in a row, with two keyboard slots, one mouse slot and two
/// gamepad slots, a button per row that restores its defaults and one that restores them all.
/// </summary>
public static class RebindScreen
{
    /// <summary>
    /// Offsets from the card's top left, where down is negative. A cell of 36 in a step of 42
    /// leaves 6 between rows.
    /// </summary>
    private const float RowTop = -196f, RowStep = 42f, CellHeight = 36f, CellWidth = 196f, CellGap = 8f, LabelLeft = 56f, LabelWidth = 380f;

    /// <summary>
    /// The index here sets a column's header, its cells and, through CellLeft, its place. Five
    /// columns put the DEFAULT button at 436 + 5 × 204 = 1456; a sixth would push it to 1660, past
    /// the card's width of 1640.
    /// </summary>
    private static readonly (InputDevice Device, int Slot, string Header)[] Columns =
    [
        (InputDevice.Keyboard, 0, "KEYBOARD"), (InputDevice.Keyboard, 1, "KEYBOARD 2"), (InputDevice.Mouse, 0, "MOUSE"),
        (InputDevice.Gamepad, 0, "GAMEPAD"), (InputDevice.Gamepad, 1, "GAMEPAD 2"),
    ];

    public static RebindControls Build(GameHost host, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(host);
        var (panel, card) = UiKit.Modal(host, parent, "RebindPanel", new Vector2(1640f, 1000f), UiStyle.Accent);
        UiKit.Title(host, card, "CONTROLS", UiStyle.TextColor);
        var controls = card.AddComponent(new RebindControls { Panel = panel });
        var topLeft = new Vector2(0f, 1f);
        for (int c = 0; c < Columns.Length; c++)
        {
            UiKit.PlacedLabel(host, card, $"Header {Columns[c].Header}", Columns[c].Header, topLeft, new Vector2(CellLeft(c), -140f), new Vector2(CellWidth, 40f), UiStyle.CaptionSize, UiStyle.Caption, bold: true);
        }
        // Rows are made from the actions the map holds at this moment, in its order.
        var actions = host.Input.Map.Actions;
        for (int row = 0; row < actions.Count; row++)
        {
            var action = actions[row];
            float y = RowTop - row * RowStep;
            UiKit.PlacedLabel(host, card, $"Action {action.Id}", action.Label, topLeft, new Vector2(LabelLeft, y), new Vector2(LabelWidth, CellHeight), UiStyle.CaptionSize, UiStyle.TextColor, TextAnchor.MiddleLeft);
            for (int c = 0; c < Columns.Length; c++)
            {
                var (device, slot, _) = Columns[c];
                var button = UiKit.Button(host, card, $"Cell {action.Id} {device} {slot}", "-", topLeft, new Vector2(CellLeft(c), y), new Vector2(CellWidth, CellHeight), UiStyle.Unselected, UiStyle.CaptionSize);
                // Declared inside the loop, so each click handler keeps its own cell. The cell
                // also carries the button's Text, which must exist.
                var cell = new RebindCell(action.Id, device, slot, button, button.SceneObject.GetComponentInChildren<Text>()!);
                button.OnClick.AddListener(() => controls.StartListening(cell));
                controls.Cells.Add(cell);
            }
            string id = action.Id;
            var restore = UiKit.Button(host, card, $"Restore {id}", "DEFAULT", topLeft, new Vector2(CellLeft(Columns.Length), y), new Vector2(120f, CellHeight), UiStyle.Secondary, 18f);
            restore.OnClick.AddListener(() => controls.Restore(id));
        }
        // The bottom buttons follow the last row: ten actions give -196 - 420 - 24 = -640.
        float bottom = RowTop - actions.Count * RowStep - 24f;
        UiKit.Button(host, card, "RestoreAllButton", "RESTORE DEFAULTS", UiKit.Top, new Vector2(-220f, bottom), new Vector2(380f, 76f), UiStyle.Secondary, 28f)
            .OnClick.AddListener(controls.RestoreAll);
        UiKit.Button(host, card, "BackButton", "BACK", UiKit.Top, new Vector2(220f, bottom), new Vector2(300f, 76f), UiStyle.Primary, 28f)
            .OnClick.AddListener(controls.Close);

        controls.Prompt = UiKit.Fill(host, card, "ListeningPrompt");
        controls.Prompt.AddComponent(new Image { Color = UiStyle.Backdrop });
        controls.PromptText = UiKit.Label(host, controls.Prompt, "Text", "", UiStyle.ValueSize, UiStyle.TextColor, bold: true);
        controls.Prompt.SetActive(false);

        var (question, questionCard) = UiKit.Modal(host, card, "SwapQuestion", new Vector2(1000f, 340f), UiStyle.Loss);
        controls.ConflictPanel = question;
        controls.ConflictText = UiKit.PlacedLabel(host, questionCard, "Text", "", UiKit.Top, new Vector2(0f, -110f), new Vector2(920f, 120f), UiStyle.StatSize, UiStyle.TextColor);
        UiKit.Button(host, questionCard, "SwapButton", "SWAP", UiKit.Top, new Vector2(-150f, -250f), new Vector2(250f, 84f), UiStyle.Primary).OnClick.AddListener(controls.Swap);
        UiKit.Button(host, questionCard, "CancelButton", "CANCEL", UiKit.Top, new Vector2(150f, -250f), new Vector2(250f, 84f), UiStyle.Secondary).OnClick.AddListener(controls.CancelSwap);
        question.SetActive(false);

        // Runs after the last button is made, and includes inactive ones because the swap
        // question, with SWAP and CANCEL in it, has just been hidden.
        controls.Buttons.AddRange(card.GetComponentsInChildren<Button>(includeInactive: true));
        panel.SetActive(false);
        return controls;
    }

    private static float CellLeft(int column) => LabelLeft + LabelWidth + column * (CellWidth + CellGap);
}
