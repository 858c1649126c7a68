using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Hud;
using Contrail.Game.Hud;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The rows of the settings screen: a caption on the left and its control on the right. Every
/// piece is a child of the card itself, so a page is a list of rows to show or hide.
/// </summary>
public static class SettingsWidgets
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public const float CaptionX = 90f;
    public const float ControlX = 660f;
    private static readonly Vector2 ToggleSize = new(220f, 72f);
    private static readonly Vector2 ArrowSize = new(84f, 72f);

    public static SceneObject Caption(GameHost host, SceneObject card, string name, string text, float y) =>
        UiKit.PlacedLabel(host, card, name + "Caption", text, TopLeft, new Vector2(CaptionX, y), new Vector2(560f, 72f), UiStyle.StatSize, UiStyle.Caption, TextAnchor.MiddleLeft).SceneObject;

    /// <summary>An ON/OFF button: a click flips what <paramref name="read"/> reports through <paramref name="write"/>.</summary>
    public static Button Toggle(GameHost host, SceneObject card, string name, float y, Func<bool> read, Action<bool> write)
    {
        var button = UiKit.Button(host, card, name, "OFF", TopLeft, new Vector2(ControlX, y), ToggleSize, UiStyle.Unselected);
        button.OnClick.AddListener(() => write(!read()));
        button.SceneObject.AddComponent(new SettingsToggle
        {
            Read = read,
            Caption = button.SceneObject.FindChild("Caption")?.GetComponent<Text>(),
            Look = button.GetComponent<Image>(),
        });
        return button;
    }

    /// <summary>Two arrows round the value <paramref name="read"/> shows; each steps through the choices by one.</summary>
    public static (Button Previous, Button Next, SceneObject Value) Chooser(GameHost host, SceneObject card, string name, float y, Func<string> read, Action<int> step)
    {
        var previous = UiKit.Button(host, card, name + "Previous", "<", TopLeft, new Vector2(ControlX, y), ArrowSize, UiStyle.Secondary);
        var value = UiKit.PlacedLabel(host, card, name + "Value", "", TopLeft, new Vector2(ControlX + ArrowSize.X + 10f, y), new Vector2(380f, ArrowSize.Y), UiStyle.StatSize, UiStyle.TextColor, bold: true);
        var next = UiKit.Button(host, card, name + "Next", ">", TopLeft, new Vector2(ControlX + ArrowSize.X + 400f, y), ArrowSize, UiStyle.Secondary);
        previous.OnClick.AddListener(() => step(-1));
        next.OnClick.AddListener(() => step(1));
        value.SceneObject.AddComponent(new SettingsChooser { Read = read, Value = value });
        return (previous, next, value.SceneObject);
    }

    /// <summary>
    /// A slider showing a stored float, its value beside it (as <paramref name="format"/> has it),
    /// between a "−" and a "+" that move it a tenth of its range, for keys and gamepads.
    /// </summary>
    public static (Slider Slider, SceneObject[] Rows, Button[] Steps) Slider(GameHost host, SceneObject card, string name, float y, float min, float max, string key, float byDefault, string format = "0.00")
    {
        var size = new Vector2(400f, 34f);
        var track = UiKit.Element(host, card, name, TopLeft, new Vector2(ControlX + 92f, y - 19f), size);
        UiKit.Rounded(track, size, size.Y / 2f, new Color(0f, 0f, 0f, 0.55f), catchesPointer: true);
        // The fill is a whole rounded track cut at the value, so its ends stay round at any value.
        var fill = UiKit.Fill(host, track, "Fill").AddComponent(new Image
        {
            Sprite = UiSprites.Pill(size.X, size.Y), Color = UiStyle.Win, FillMethod = FillMethod.Horizontal, RaycastTarget = false,
        });
        float knob = size.Y + 22f;
        var handle = UiKit.Element(host, track, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(knob, knob - size.Y));
        handle.AddComponent(new Image { Sprite = HudSprites.Disc, Color = Color.White, RaycastTarget = false });
        var slider = track.AddComponent(new Slider { HandleRect = handle.GetComponent<RectTransform>(), MinValue = min, MaxValue = max });
        track.AddComponent(new PreferenceSlider { Slider = slider, Fill = fill, Key = key, Default = byDefault });
        var value = UiKit.PlacedLabel(host, card, name + "Value", "", TopLeft, new Vector2(ControlX + 600f, y - 14f), new Vector2(140f, 44f), UiStyle.StatSize, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
        value.SceneObject.AddComponent(new SliderValueLabel { Slider = slider, Label = value, Format = format });
        float step = (max - min) / 10f;
        var less = UiKit.Button(host, card, name + "Less", "−", TopLeft, new Vector2(ControlX, y), new Vector2(72f, 72f), UiStyle.Secondary);
        var more = UiKit.Button(host, card, name + "More", "+", TopLeft, new Vector2(ControlX + 512f, y), new Vector2(72f, 72f), UiStyle.Secondary);
        less.OnClick.AddListener(() => slider.Value = Math.Clamp(slider.Value - step, min, max));
        more.OnClick.AddListener(() => slider.Value = Math.Clamp(slider.Value + step, min, max));
        return (slider, [track, value.SceneObject, less.SceneObject, more.SceneObject], [less, more]);
    }
}
