using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input.OnScreen;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Flight;
using Contrail.Game.Content.Ui;
using Contrail.Game.Hud;
using Contrail.Game.Layout;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The Sandbox's on-screen controls: a drag stick bottom left, fire and view buttons bottom
/// right, and the stick-sensitivity slider with its label at the top left.
/// </summary>
public sealed class SandboxHud
{
    private SandboxHud(Canvas canvas, Slider slider, DragStick stick, HoldButton fire, Button view)
    {
        Canvas = canvas;
        Slider = slider;
        Stick = stick;
        Fire = fire;
        View = view;
    }

    public const float MinSensitivity = 0.1f;

    public const float MaxSensitivity = 0.5f;

    /// <summary>What the slider shows, and the stick is scaled by, before the player has chosen.</summary>
    public const float DefaultSensitivity = 0.3f;

    public Canvas Canvas { get; }

    /// <summary>The children of the canvas that are not flight controls: the view button and the sensitivity setting.</summary>
    public static readonly IReadOnlyList<string> SettingsAndViewObjects = ["ViewButton", "SensitivitySlider", "SensitivityLabel", "SensitivityValueBacking"];

    public Slider Slider { get; }

    public DragStick Stick { get; }

    public HoldButton Fire { get; }

    public Button View { get; }

    public static SandboxHud Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvasObject = new SceneObject(host, "HudCanvas");
        var canvas = canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        canvasObject.AddComponent(new RectTransform()).FillParent();

        var stickObject = Element(host, canvasObject, "DragStick", new Vector2(0f, 0f), new Vector2(250f, 250f), new Vector2(340f, 340f), new Vector2(0.5f, 0.5f));
        stickObject.AddComponent(new Image { Sprite = HudSprites.Ring, Color = new Color(1f, 1f, 1f, 0.55f) });
        var knob = Element(host, stickObject, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        knob.AddComponent(new Image { Sprite = HudSprites.Disc, Color = new Color(1f, 1f, 1f, 0.7f), RaycastTarget = false });
        var stick = stickObject.AddComponent(new DragStick { Knob = knob.GetComponent<RectTransform>() });
        MovableControl.Restored<Movement_Drop>(stickObject, (r, c) => r.Movement = c);

        var fireObject = Element(host, canvasObject, "FireButton", new Vector2(1f, 0f), new Vector2(-230f, 210f), new Vector2(220f, 220f), new Vector2(0.5f, 0.5f));
        fireObject.AddComponent(new Image { Sprite = HudSprites.Disc, Color = new Color(0.85f, 0.18f, 0.14f, 0.7f) });
        var fire = fireObject.AddComponent(new HoldButton { ButtonName = "Fire1" });
        MovableControl.Restored<Fire_Drop>(fireObject, (r, c) => r.Fire = c);
        Label(host, fireObject, "FIRE", 40f);

        var viewObject = Element(host, canvasObject, "ViewButton", new Vector2(1f, 0f), new Vector2(-470f, 130f), new Vector2(150f, 150f), new Vector2(0.5f, 0.5f));
        viewObject.AddComponent(new Image { Sprite = HudSprites.Disc, Color = new Color(0.15f, 0.25f, 0.35f, 0.7f) });
        var view = viewObject.AddComponent(new Button());
        MovableControl.Restored<Zoom_Drop>(viewObject, (r, c) => r.Zoom = c);
        Label(host, viewObject, "VIEW", 30f);

        var sliderObject = Element(host, canvasObject, "SensitivitySlider", new Vector2(0f, 1f), new Vector2(60f, -110f), new Vector2(420f, 34f), new Vector2(0f, 0.5f));
        sliderObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f) });
        var fill = Element(host, sliderObject, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.AddComponent(new Image { Color = new Color(0.35f, 0.75f, 1f, 0.8f), RaycastTarget = false });
        var handle = Element(host, sliderObject, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(30f, 16f));
        handle.AddComponent(new Image { Sprite = HudSprites.Disc, Color = Color.White, RaycastTarget = false });
        // Below the low end the jet hardly turns; above the high end a full stick saturates the
        // flight model's limits and the slider would change nothing. The default sits in the middle;
        // until the first tick the slider shows its minimum, so a fresh start reports the default.
        var slider = sliderObject.AddComponent(new Slider
        {
            FillRect = fill.GetComponent<RectTransform>(),
            HandleRect = handle.GetComponent<RectTransform>(),
            MinValue = MinSensitivity,
            MaxValue = MaxSensitivity,
        });
        var caption = Element(host, canvasObject, "SensitivityLabel", new Vector2(0f, 1f), new Vector2(60f, -50f), new Vector2(420f, 40f), new Vector2(0f, 0.5f));
        caption.AddComponent(new Text { Value = "Stick sensitivity", FontSize = 30f, Alignment = TextAnchor.MiddleLeft, Color = Color.White, RaycastTarget = false });
        // On a backing like the track's, so the number reads over snow and cloud as well as over grass.
        var valueBacking = Element(host, canvasObject, "SensitivityValueBacking", new Vector2(0f, 1f), new Vector2(496f, -110f), new Vector2(92f, 44f), new Vector2(0f, 0.5f));
        valueBacking.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f), RaycastTarget = false });
        var valueObject = new SceneObject(host, "SensitivityValue", valueBacking);
        valueObject.AddComponent(new RectTransform()).FillParent();
        var valueText = valueObject.AddComponent(new Text { FontSize = 30f, Bold = true, Alignment = TextAnchor.MiddleCenter, Color = Color.White, RaycastTarget = false });
        valueObject.AddComponent(new SliderValueLabel { Slider = slider, Label = valueText });

        var clicks = canvasObject.AddComponent(new AudioSource { PlayOnAwake = false });
        view.OnClick.AddListener(() => clicks.PlayOneShot(SoundBank.Click));

        return new SandboxHud(canvas, slider, stick, fire, view);
    }

    /// <summary>Binds the controls that call the player's controller.</summary>
    public void Bind(PlayerController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        View.OnClick.AddListener(controller.ChangeVieew);
        Canvas.SceneObject.AddComponent(new ViewKey { Controller = controller });
    }

    private static SceneObject Element(GameHost host, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var element = new SceneObject(host, name, parent);
        element.AddComponent(new RectTransform()).Place(anchor, position, size, pivot);
        return element;
    }

    private static void Label(GameHost host, SceneObject parent, string text, float size)
    {
        var label = new SceneObject(host, parent.Name + "Label", parent);
        label.AddComponent(new RectTransform()).FillParent();
        label.AddComponent(new Text { Value = text, FontSize = size, Bold = true, Alignment = TextAnchor.MiddleCenter, Color = Color.White, RaycastTarget = false });
    }
}
