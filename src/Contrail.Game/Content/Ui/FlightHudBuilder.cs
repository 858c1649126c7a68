/*
 * Assembles the flight HUD under one panel filling the canvas and returns its live parts in a
 * FlightHud. Build creates the chips, buttons, ammunition rows and reward markers from anchors and
 * fixed offsets, with Chip and HealthChip making the readouts. The values written here are only
 * starting text, to be replaced through the returned labels. The health bar is the exception: a
 * HealthBarFill component attached here updates it on each tick.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Layout;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The in-flight HUD panel. Time, health and the enemies left across the top; coins, diamonds and
/// kills at the top left under the stick slider; pause left of the mini-map, which holds the top
/// right; ammunition, weapon and camera buttons at the bottom right around the fire button, which
/// keeps its place; kill rewards pop in the middle, above the crosshair.
/// </summary>
public static class FlightHudBuilder
{
    /// <summary>
    /// Build makes one hidden marker per text, so adding an entry here also lengthens the marker
    /// array in FlightHud.
    /// </summary>
    public static readonly string[] RewardTexts = ["ENEMY DOWN!  +COINS", "NICE SHOT!  +COINS", "SPLASH ONE!  +COINS"];

    public static FlightHud Build(GameHost host, SceneObject canvas)
    {
        var panel = UiKit.Fill(host, canvas, "pnGamePlay");
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var bottomRight = new Vector2(1f, 0f);

        // The top row is spaced around the health chip: that one is 420 wide and reaches 210 from
        // the middle, while the side chips, 190 wide and centred 330 out, begin at 235, which
        // leaves a gap of 25.
        var timer = Chip(host, panel, "TimeChip", "TIME", UiKit.Top, new Vector2(-330f, -28f), new Vector2(190f, 96f));
        var (health, bar) = HealthChip(host, panel, new Vector2(0f, -28f));
        var enemies = Chip(host, panel, "EnemiesChip", "ENEMIES", UiKit.Top, new Vector2(330f, -28f), new Vector2(190f, 96f));
        // Chip starts every value at "0", but this one shows a pair of numbers.
        enemies.Value = "0/0";

        // These chips hang from their left edges, so each x is the previous x plus its width plus
        // 16: 60 + 190 + 16 = 266, then 266 + 190 + 16 = 472.
        var coins = Chip(host, panel, "CoinsChip", "COINS", topLeft, new Vector2(60f, -160f), new Vector2(190f, 88f));
        var diamonds = Chip(host, panel, "DiamondsChip", "DIAMONDS", topLeft, new Vector2(266f, -160f), new Vector2(190f, 88f));
        var kills = Chip(host, panel, "KillsChip", "KILLS", topLeft, new Vector2(472f, -160f), new Vector2(150f, 88f));

        var pause = UiKit.RoundButton(host, panel, "PauseButton", "II", topRight, new Vector2(-420f, -90f), 104f, new Color(0.08f, 0.14f, 0.22f, 0.8f), 40f);

        var ammoBox = UiKit.Element(host, panel, "Ammo", bottomRight, new Vector2(-40f, 360f), new Vector2(380f, 124f), new Vector2(1f, 0f));
        UiKit.Rounded(ammoBox, new Vector2(380f, 124f), 22f, UiStyle.Chip);
        // Both arrays share the index of the weapons list: 0 is the gun, 1 the missiles.
        // CurrentWeaponHighlight compares a caption's index with CurrentWeapon, so captions given
        // to it must keep that order.
        var ammo = new Text[2];
        var captions = new Text[2];
        string[] weapons = ["GUN", "MISSILES"];
        for (int i = 0; i < weapons.Length; i++)
        {
            // Rows start at -10 and -62, and the second ends at -114, leaving 10 free at the
            // bottom of the 124 high box to match the top.
            var row = UiKit.Element(host, ammoBox, weapons[i] + "Ammo", UiKit.Top, new Vector2(0f, -10f - i * 52f), new Vector2(340f, 52f), UiKit.Top);
            // Caption and count share the whole row and stay apart only through their left and
            // right alignment.
            captions[i] = UiKit.Label(host, row, "Caption", weapons[i], UiStyle.CaptionSize, UiStyle.Caption, TextAnchor.MiddleLeft, bold: true);
            ammo[i] = UiKit.Label(host, row, "ShowAmmo", "Ammo :0/0", 30f, UiStyle.TextColor, TextAnchor.MiddleRight, bold: true);
        }

        var switchWeapon = UiKit.RoundButton(host, panel, "SwitchWeaponButton", "WPN", bottomRight, new Vector2(-510f, 300f), 128f, new Color(0.55f, 0.35f, 0.08f, 0.75f), 30f);
        var camera = UiKit.RoundButton(host, panel, "CameraButton", "CAM", bottomRight, new Vector2(-650f, 130f), 128f, new Color(0.15f, 0.25f, 0.35f, 0.7f), 30f);
        // The arrows and the stick fly the jet: in flight they must not walk a focus over the HUD's buttons.
        foreach (var button in new[] { pause, switchWeapon, camera }) button.Navigable = false;
        // The type argument and the setter have to name the same control: GunChange_Drop goes into
        // GunChange, Zoom_Drop into Zoom. The pause button gets no such component call and keeps
        // the place set above.
        MovableControl.Restored<GunChange_Drop>(switchWeapon.SceneObject, (r, c) => r.GunChange = c);
        MovableControl.Restored<Zoom_Drop>(camera.SceneObject, (r, c) => r.Zoom = c);

        var markers = new SceneObject[RewardTexts.Length];
        for (int i = 0; i < markers.Length; i++)
        {
            // The markers all sit on the same spot, 80 above the middle, so two active at once
            // would draw over each other. They therefore start inactive.
            var marker = UiKit.Element(host, panel, $"Reward{i}", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(640f, 80f));
            var text = UiKit.Label(host, marker, "Text", RewardTexts[i], 48f, UiStyle.Accent, bold: true);
            marker.AddComponent(new RewardPop { Label = text });
            marker.SetActive(false);
            markers[i] = marker;
        }

        // The arguments go by position and several share the type Text, so swapping two of them
        // would still compile and show, say, kills under the diamonds caption.
        return new FlightHud(panel, coins, diamonds, kills, timer, enemies, health, bar, ammo, captions, pause, switchWeapon, camera, markers);
    }

    /// <summary>A small translucent chip: a caption over a value.</summary>
    private static Text Chip(GameHost host, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The pivot takes the anchor's x, so a chip anchored left grows to the right from its
        // position and a centred one grows both ways. The 1 makes the position its top edge.
        var chip = UiKit.Element(host, parent, name, anchor, position, size, new Vector2(anchor.X, 1f));
        UiKit.Rounded(chip, size, 22f, UiStyle.Chip);
        UiKit.PlacedLabel(host, chip, "Caption", caption, UiKit.Top, new Vector2(0f, -10f), new Vector2(size.X - 20f, 26f), UiStyle.CaptionSize, UiStyle.Caption, bold: true);
        // Hung from the bottom while the caption hangs from the top, so the same offsets serve
        // chips 88 and 96 high. Only this label is returned, as the caption does not change.
        return UiKit.PlacedLabel(host, chip, "Value", "0", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(size.X - 20f, 50f), UiStyle.ValueSize, UiStyle.TextColor, bold: true);
    }

    /// <summary>
    /// Returns the percentage label for the caller to update, and the bar image that HealthBarFill
    /// also drives.
    /// </summary>
    private static (Text Label, Image Bar) HealthChip(GameHost host, SceneObject parent, Vector2 position)
    {
        var size = new Vector2(420f, 96f);
        var chip = UiKit.Element(host, parent, "HealthChip", UiKit.Top, position, size, UiKit.Top);
        UiKit.Rounded(chip, size, 22f, UiStyle.Chip);
        UiKit.PlacedLabel(host, chip, "Caption", "HEALTH", new Vector2(0f, 1f), new Vector2(24f, -10f), new Vector2(200f, 26f), UiStyle.CaptionSize, UiStyle.Caption, TextAnchor.MiddleLeft, bold: true);
        var label = UiKit.PlacedLabel(host, chip, "HealthText", "100%", new Vector2(1f, 1f), new Vector2(-24f, -8f), new Vector2(160f, 30f), 28f, UiStyle.TextColor, TextAnchor.MiddleRight, bold: true);
        // 372 is the chip's 420 less 24 on each side, the same inset as the caption and the
        // percentage.
        var trackSize = new Vector2(372f, 26f);
        var track = UiKit.Element(host, chip, "Track", new Vector2(0.5f, 0f), new Vector2(0f, 18f), trackSize, new Vector2(0.5f, 0f));
        UiKit.Rounded(track, trackSize, 13f, new Color(0f, 0f, 0f, 0.5f));
        var fill = UiKit.Fill(host, track, "Fill");
        // Horizontal filling shows part of the full-width sprite, so the health fraction goes
        // straight into FillAmount without resizing the element. It starts full and in the healthy
        // colour to agree with the "100%" label.
        var bar = fill.AddComponent(new Image { Sprite = UiSprites.Pill(trackSize.X, trackSize.Y), Color = UiStyle.HealthGood, FillMethod = FillMethod.Horizontal, FillAmount = 1f, RaycastTarget = false });
        // HealthBarFill does nothing until a living Statistics instance exists, so the starting
        // look above holds until then. After that it overwrites both the amount and the colour,
        // and other code setting them would be undone on the next tick.
        chip.AddComponent(new HealthBarFill { Bar = bar });
        return (label, bar);
    }
}
