/*
 * Assembles a hidden panel under the settings and wires it up. Build adds the dark backdrop, the
 * still from LayoutHudStill, the middle card with its two buttons, and then the controls; later
 * children draw over earlier ones, so the controls stay on top. Stick, Round and Pill only make
 * the shapes, and each shape then goes to MovableControl.Dragged with its own drag type. A
 * LayoutScreen on the settings object receives the clicks of the opener, RESET and DONE, and the
 * returned LayoutScreenPanel gives the caller the panel, that screen and both buttons.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Hud;
using Contrail.Game.Layout;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The layout screen: over a dim still of the flight HUD, every movable control at its place in
/// flight, each dragged where the player wants it. The flight HUD's own controls stand where the
/// level shows them; the others of the layout, which no jet uses, wait in a group at the left.
/// It is a panel over the settings rather than a scene of its own, so that a level paused for it
/// goes on where it stopped, and the menu's scene stays loaded behind it.
/// </summary>
public static class LayoutScreenBuilder
{
    /// <summary>
    /// The fourth value, alpha, stays below one in these colours, so what lies under a control
    /// shows through it.
    /// </summary>
    private static readonly Color FireColour = new(0.85f, 0.18f, 0.14f, 0.7f);
    private static readonly Color ViewColour = new(0.15f, 0.25f, 0.35f, 0.7f);
    private static readonly Color WeaponColour = new(0.55f, 0.35f, 0.08f, 0.75f);
    private static readonly Color ReloadColour = new(0.55f, 0.35f, 0.08f, 0.8f);
    private static readonly Color Unused = new(0.3f, 0.34f, 0.4f, 0.8f);

    /// <summary>The controls no jet has, with their labels, in the group's order.</summary>
    public static readonly IReadOnlyList<(string Control, string Label)> Spare =
    [
        ("GunPickup", "GUN PICKUP"), ("GunDrop", "GUN DROP"), ("Jump", "JUMP"),
        ("Run", "RUN"), ("Crouch", "CROUCH"), ("Gernade", "GRENADE"),
    ];

    /// <summary>Builds the screen, hidden, as the topmost child of <paramref name="settings"/>, in place of its <paramref name="card"/> while it shows.</summary>
    public static LayoutScreenPanel Build(GameHost host, SceneObject settings, SceneObject card, Button opener)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        var panel = UiKit.Fill(host, settings, "LayoutScreen");
        panel.AddComponent(new Image { Color = new Color(0.03f, 0.07f, 0.13f, 0.86f) });
        LayoutHudStill.Build(host, panel);

        var middle = UiKit.Element(host, panel, "LayoutCard", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(640f, 330f));
        UiKit.Rounded(middle, new Vector2(640f, 330f), 36f, new Color(0.07f, 0.12f, 0.19f, 0.92f));
        UiKit.Title(host, middle, "CONTROLS LAYOUT", UiStyle.TextColor, -30f);
        UiKit.PlacedLabel(host, middle, "Hint", "Drag a control to its new place.", UiKit.Top, new Vector2(0f, -120f), new Vector2(600f, 40f), UiStyle.SubtitleSize, UiStyle.Caption);
        var reset = UiKit.Button(host, middle, "ResetButton", "RESET", UiKit.Top, new Vector2(-150f, -200f), new Vector2(250f, 92f), UiStyle.Danger);
        var done = UiKit.Button(host, middle, "DoneButton", "DONE", UiKit.Top, new Vector2(150f, -200f), new Vector2(250f, 92f), UiStyle.Primary);

        var bottomLeft = Vector2.Zero;
        var bottomRight = new Vector2(1f, 0f);
        // The type argument picks the drag behaviour, and the lambda stores the control it is
        // handed in the field of that behaviour which belongs to it. Each drag type has a
        // differently named field, hence one lambda for each control.
        MovableControl.Dragged<Movement_Drag>(Stick(host, panel), (d, c) => d.Movement = c);
        // The position is the disc's centre, measured from the bottom right corner: with a
        // diameter of 220, FIRE covers 120 to 340 from the right edge and 100 to 320 from the
        // bottom.
        MovableControl.Dragged<Fire_Drag>(Round(host, panel, "Fire", "FIRE", bottomRight, new Vector2(-230f, 210f), 220f, FireColour, 40f), (d, c) => d.Fire = c);
        MovableControl.Dragged<Zoom_Drag>(Round(host, panel, "Zoom", "CAM", bottomRight, new Vector2(-650f, 130f), 128f, ViewColour, 30f), (d, c) => d.Zoom = c);
        MovableControl.Dragged<GunChange_Drag>(Round(host, panel, "GunChange", "WPN", bottomRight, new Vector2(-510f, 300f), 128f, WeaponColour, 30f), (d, c) => d.GunChange = c);
        MovableControl.Dragged<Reload_Drag>(Pill(host, panel, "Reload", "RELOAD", bottomRight, new Vector2(-230f, 520f), new Vector2(300f, 84f), ReloadColour), (d, c) => d.Reload = c);

        UiKit.PlacedLabel(host, panel, "SpareCaption", "NOT USED BY JETS", bottomLeft, new Vector2(270f, 785f), new Vector2(480f, 40f), UiStyle.CaptionSize, UiStyle.Caption, bold: true);
        // The shapes are kept by index because each needs a different drag type, which the loop
        // cannot supply.
        var spare = new SceneObject[Spare.Count];
        for (int i = 0; i < Spare.Count; i++)
        {
            // Three to a row, 160 apart, filled from the left and then downwards. CROUCH has i =
            // 4, so column 1 and row 1 by integer division, which gives (270, 500). Discs of 140
            // leave a gap of 20.
            var place = new Vector2(110f + (i % 3) * 160f, 660f - (i / 3) * 160f);
            spare[i] = Round(host, panel, Spare[i].Control, Spare[i].Label, bottomLeft, place, 140f, Unused, 22f);
        }
        // These indices follow the order of Spare. Reordering that list without these lines would
        // give a control another one's drag behaviour, and an entry added there needs its own call
        // here.
        MovableControl.Dragged<GunPickup_Drag>(spare[0], (d, c) => d.GunPickup = c);
        MovableControl.Dragged<GunDrop_Drag>(spare[1], (d, c) => d.GunDrop = c);
        MovableControl.Dragged<Jump_Drag>(spare[2], (d, c) => d.Jump = c);
        MovableControl.Dragged<Run_Drag>(spare[3], (d, c) => d.Run = c);
        MovableControl.Dragged<Crouch_Drag>(spare[4], (d, c) => d.Crouch = c);
        MovableControl.Dragged<Gernade_Drag>(spare[5], (d, c) => d.Gernade = c);

        // The behaviour sits on the settings object, not on the panel, so hiding the panel does
        // not deactivate the object that the opener's click has to reach.
        var screen = settings.AddComponent(new LayoutScreen { Panel = panel, Covered = card, Opener = opener });
        panel.AddComponent(new MainMenuFocus { First = done });
        opener.OnClick.AddListener(screen.Open);
        reset.OnClick.AddListener(screen.ResetLayout);
        done.OnClick.AddListener(screen.Done);
        // Hidden only once everything is built and bound. Both buttons are returned as well,
        // because LevelPanels adds the click sound to them.
        panel.SetActive(false);
        return new LayoutScreenPanel(panel, screen, reset, done);
    }

    /// <summary>
    /// The movement stick, centred 250 from the left and bottom edges; at 340 across it covers 80
    /// to 420 both ways. The ring is the object returned for dragging.
    /// </summary>
    private static SceneObject Stick(GameHost host, SceneObject parent)
    {
        var stick = UiKit.Element(host, parent, "LayoutMovement", Vector2.Zero, new Vector2(250f, 250f), new Vector2(340f, 340f), new Vector2(0.5f, 0.5f));
        stick.AddComponent(new Image { Sprite = HudSprites.Ring, Color = new Color(1f, 1f, 1f, 0.55f) });
        var knob = UiKit.Element(host, stick, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        // The knob ignores the pointer, so a press in the middle of the stick lands on the ring,
        // which is the part that moves.
        knob.AddComponent(new Image { Sprite = HudSprites.Disc, Color = new Color(1f, 1f, 1f, 0.7f), RaycastTarget = false });
        return stick;
    }

    private static SceneObject Round(GameHost host, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, float diameter, Color colour, float textSize)
    {
        // The centre pivot makes the position the disc's middle, so changing the diameter grows or
        // shrinks it in place.
        var control = UiKit.Element(host, parent, "Layout" + name, anchor, position, new Vector2(diameter, diameter), new Vector2(0.5f, 0.5f));
        control.AddComponent(new Image { Sprite = HudSprites.Disc, Color = colour });
        UiKit.Label(host, control, "Caption", caption, textSize, UiStyle.TextColor, bold: true);
        return control;
    }

    private static SceneObject Pill(GameHost host, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        // No pivot is given, unlike in Round, so Element's default decides which point of the pill
        // the position names.
        var control = UiKit.Element(host, parent, "Layout" + name, anchor, position, size);
        control.AddComponent(new Image { Sprite = UiSprites.Pill(size.X, size.Y), Color = colour });
        UiKit.Label(host, control, "Caption", caption, UiStyle.ButtonTextSize, UiStyle.TextColor, bold: true);
        return control;
    }
}
