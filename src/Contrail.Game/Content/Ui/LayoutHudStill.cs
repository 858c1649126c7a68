/*
 * Draws a static picture of the flight HUD's instruments from literal places and sizes. Build
 * makes one filling container under the given parent, calls Piece once for each instrument and
 * returns the container; Piece makes the shape and its caption. The numbers are written here
 * rather than read from the live HUD, so a piece moved there must be moved here too.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The flight HUD's fixed pieces as dim outlines at their places in flight, so the player sees
/// what a moved control would cover. Nothing of it takes the pointer.
/// </summary>
public static class LayoutHudStill
{
    private static readonly Color Outline = new(0.35f, 0.5f, 0.65f, 0.35f);
    private static readonly Color Dim = new(0.66f, 0.76f, 0.86f, 0.55f);

    public static SceneObject Build(GameHost host, SceneObject parent)
    {
        var still = UiKit.Fill(host, parent, "HudStill");
        var top = UiKit.Top;
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        // The pivot is the middle of the top edge, so x is the piece's centre: TIME spans -425 to
        // -235 and HEALTH -210 to 210, a gap of 25.
        Piece(host, still, "Time", "TIME", top, new Vector2(-330f, -28f), new Vector2(190f, 96f), new Vector2(0.5f, 1f));
        Piece(host, still, "Health", "HEALTH", top, new Vector2(0f, -28f), new Vector2(420f, 96f), new Vector2(0.5f, 1f));
        Piece(host, still, "Enemies", "ENEMIES", top, new Vector2(330f, -28f), new Vector2(190f, 96f), new Vector2(0.5f, 1f));
        // Here the pivot is the top left corner, so x is the left edge: COINS ends at 250 and
        // DIAMONDS starts at 266.
        Piece(host, still, "Coins", "COINS", topLeft, new Vector2(60f, -160f), new Vector2(190f, 88f), topLeft);
        Piece(host, still, "Diamonds", "DIAMONDS", topLeft, new Vector2(266f, -160f), new Vector2(190f, 88f), topLeft);
        Piece(host, still, "Kills", "KILLS", topLeft, new Vector2(472f, -160f), new Vector2(150f, 88f), topLeft);
        Piece(host, still, "Pause", "II", topRight, new Vector2(-420f, -90f), new Vector2(104f, 104f), new Vector2(0.5f, 0.5f), round: true);
        Piece(host, still, "Ammo", "AMMO", new Vector2(1f, 0f), new Vector2(-40f, 360f), new Vector2(380f, 124f), new Vector2(1f, 0f));
        return still;
    }

    private static void Piece(GameHost host, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, bool round = false)
    {
        var piece = UiKit.Element(host, parent, "Still" + name, anchor, position, size, pivot);
        // The disc turns its raycast off explicitly, so it cannot catch a drag meant for a
        // control.
        if (round) piece.AddComponent(new Engine.Ui.Image { Sprite = Hud.HudSprites.Disc, Color = Outline, RaycastTarget = false });
        else UiKit.Rounded(piece, size, 22f, Outline);
        UiKit.Label(host, piece, "Caption", caption, UiStyle.CaptionSize, Dim, bold: true);
    }
}
