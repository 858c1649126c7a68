/*
 * Lays out a fixed list of key bindings as a grid of text labels inside one rounded box. Build
 * sizes the box from the number of rows, then places one label per cell, with the headings as row
 * 0. Column positions are fractions of the inner width, so the table stretches with the width it
 * is given. The text is only shown: changing it here rebinds nothing.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Ui;

/// <summary>What each hand does in flight, as a compact table: keyboard, mouse and gamepad.</summary>
public static class ControlsTable
{
    public static readonly (string Action, string Keyboard, string Mouse, string Gamepad)[] Rows =
    [
        ("Fly", "Arrows / WASD", "Drag the stick", "Left stick"),
        ("Throttle", "Shift", "", "Left trigger"),
        ("Rudder", "Q / E", "", "LB / RB"),
        ("Fire", "Space", "Hold FIRE", "Right trigger"),
        ("Switch weapon", "Tab", "Weapon button", "X"),
        ("View", "V", "VIEW", "Y"),
        ("Pause", "Esc", "Pause button", "Start"),
        ("Controls help", "F1", "? CONTROLS HELP", ""),
    ];

    private static readonly string[] Headings = ["", "KEYBOARD", "MOUSE", "GAMEPAD"];
    /// <summary>
    /// Left edges as fractions of the inner width, ascending, one for each entry in Headings.
    /// </summary>
    private static readonly float[] Columns = [0f, 0.27f, 0.53f, 0.78f];

    /// <summary>The table in a dark box of <paramref name="width"/>, its top centre at <paramref name="position"/> below the parent's top.</summary>
    public static SceneObject Build(GameHost host, SceneObject parent, Vector2 position, float width, float rowHeight = 52f)
    {
        const float padding = 18f;
        // The extra row is for the headings: 8 rows at 52 give 9 * 52 + 36 = 504.
        float height = (Rows.Length + 1) * rowHeight + padding * 2f;
        var box = UiKit.Element(host, parent, "ControlsTable", UiKit.Top, position, new Vector2(width, height), UiKit.Top);
        UiKit.Rounded(box, new Vector2(width, height), 24f, UiStyle.Inset);
        float inner = width - 2f * padding;
        for (int row = 0; row <= Rows.Length; row++)
        {
            // Row 0 is the headings, so data row r comes from Rows[r - 1], and the loop runs up to
            // and including Rows.Length.
            string[] cells = row == 0 ? Headings : [Rows[row - 1].Action, Rows[row - 1].Keyboard, Rows[row - 1].Mouse, Rows[row - 1].Gamepad];
            for (int column = 0; column < cells.Length; column++)
            {
                float x = padding + Columns[column] * inner;
                // A cell reaches to the start of the next column, and the last one to the right
                // edge. At width 1000 the inner width is 964, so the last cell is 0.22 * 964,
                // about 212 wide.
                float cellWidth = (column + 1 < Columns.Length ? Columns[column + 1] : 1f) * inner - Columns[column] * inner;
                var colour = row == 0 || column == 0 ? UiStyle.Caption : UiStyle.TextColor;
                UiKit.PlacedLabel(host, box, $"Cell{row}_{column}", cells[column], new Vector2(0f, 1f),
                    new Vector2(x, -padding - row * rowHeight), new Vector2(cellWidth, rowHeight),
                    row == 0 ? UiStyle.CaptionSize : UiStyle.CaptionSize + 2f, colour, TextAnchor.MiddleLeft, bold: row == 0 || column == 0);
            }
        }
        return box;
    }
}
