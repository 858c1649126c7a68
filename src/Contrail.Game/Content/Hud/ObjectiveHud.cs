using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ui;
using Contrail.Game.Hud;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The level's objective on the flight HUD: the objective line, the mission clock's panel (its
/// label is a mission's clock; the panel starts hidden), the panel shown when the jet is caught
/// in a blast (hidden), and the objective's marks.
/// </summary>
public static class ObjectiveHud
{
    public sealed record Parts(Text Clock, SceneObject BloodPanel);

    public const string ObjectiveName = "Objective";
    public const string BannerName = "ObjectiveBanner";
    public const string LineName = "ObjectiveLine";
    public const string ClockPanelName = "MissionClock";
    public const string ClockCaption = "MISSION CLOCK";
    public const string BloodPanelName = "BloodPanel";
    public const string BlastText = "CAUGHT IN THE BLAST";
    public const string MarksName = "ObjectiveMarks";

    /// <summary>Under the level's name, which sits 290 pixels down.</summary>
    private static readonly Vector2 BannerPlace = new(0f, -380f);
    private static readonly Vector2 BannerSize = new(1400f, 90f);

    /// <summary>Under the mission strip by the counters, where the level's name showed.</summary>
    private static readonly Vector2 LinePlace = new(0f, -276f);
    private static readonly Vector2 LineSize = new(960f, 60f);

    /// <summary>In the top-left corner, above the score chips and left of the level's time.</summary>
    private static readonly Vector2 ClockPlace = new(250f, -18f);
    private static readonly Vector2 ClockSize = new(340f, 124f);

    private static readonly Color BlastTint = new(0.75f, 0.03f, 0.02f, 0.4f);

    public static Parts Build(GameHost host, SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hud);
        Line(host, hud);
        var clock = ClockPanel(host, hud);
        var blood = BloodPanel(host, hud);
        Marks(host);
        return new Parts(clock, blood);
    }

    private static void Line(GameHost host, SceneObject hud)
    {
        var holder = UiKit.Fill(host, hud, ObjectiveName);
        var banner = UiKit.PlacedLabel(host, holder, BannerName, string.Empty, UiKit.Top, BannerPlace, BannerSize, 60f, ObjectiveSprites.ObjectiveColor, bold: true);

        var line = UiKit.Element(host, holder, LineName, UiKit.Top, LinePlace, LineSize, UiKit.Top);
        UiKit.Rounded(line, LineSize, 24f, UiStyle.Chip);
        var icon = UiKit.Element(host, line, "Icon", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(ObjectiveSprites.IconSize, ObjectiveSprites.IconSize))
            .AddComponent(new Image { RaycastTarget = false });
        var text = UiKit.PlacedLabel(host, line, "Text", string.Empty, new Vector2(0f, 0.5f), new Vector2(92f, 0f), new Vector2(LineSize.X - 250f, LineSize.Y), 30f, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
        var count = UiKit.PlacedLabel(host, line, "Count", string.Empty, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(140f, LineSize.Y), 32f, ObjectiveSprites.ObjectiveColor, TextAnchor.MiddleRight, bold: true);

        var icons = new Texture2D?[Enum.GetValues<ObjectiveKind>().Length];
        for (int i = 0; i < icons.Length; i++) icons[i] = ObjectiveSprites.Icon((ObjectiveKind)i);
        holder.AddComponent(new ObjectiveLine { Banner = banner, Line = line, Icon = icon, Label = text, Count = count, Icons = icons });
    }

    private static Text ClockPanel(GameHost host, SceneObject hud)
    {
        var panel = UiKit.Element(host, hud, ClockPanelName, new Vector2(0f, 1f), ClockPlace, ClockSize, UiKit.Top);
        UiKit.Rounded(panel, ClockSize, 28f, UiStyle.Chip);
        UiKit.PlacedLabel(host, panel, "Caption", ClockCaption, UiKit.Top, new Vector2(0f, -8f), new Vector2(ClockSize.X - 20f, 28f), UiStyle.CaptionSize, UiStyle.Caption, bold: true);
        var clock = UiKit.PlacedLabel(host, panel, "Text", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(ClockSize.X - 20f, 84f), 68f, UiStyle.TextColor, bold: true);
        panel.AddComponent(new ObjectiveClock { Clock = clock, Normal = UiStyle.TextColor, Low = UiStyle.HealthCritical });
        panel.SetActive(false);
        return clock;
    }

    /// <summary>
    /// On the HUD's canvas, not the HUD: the blast ends the level, and the game-over panel that
    /// follows hides the HUD. Over that panel it is only a tint, its buttons within reach under it,
    /// and its words sit above the panel's card.
    /// </summary>
    private static SceneObject BloodPanel(GameHost host, SceneObject hud)
    {
        var blood = UiKit.Fill(host, hud.Parent ?? hud, BloodPanelName);
        blood.AddComponent(new Image { Color = BlastTint, RaycastTarget = false });
        UiKit.PlacedLabel(host, blood, "Text", BlastText, UiKit.Top, new Vector2(0f, -22f), new Vector2(1600f, 100f), 76f, UiStyle.TextColor, bold: true);
        blood.SetActive(false);
        return blood;
    }

    /// <summary>The marks ride a canvas of their own, under the panels like the other target markers.</summary>
    private static void Marks(GameHost host)
    {
        var canvasObject = new SceneObject(host, MarksName);
        var canvas = canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f), SortOrder = TargetMarkers.CanvasSortOrder });
        canvasObject.AddComponent(new RectTransform()).FillParent();

        var (placeIcon, placeLabel) = Mark(host, canvasObject, "PlaceMark", ObjectiveSprites.PlaceMarker, ObjectiveSprites.PlaceWidth, ObjectiveSprites.PlaceHeight, ObjectiveSprites.ObjectiveColor);
        var (allyIcon, allyLabel) = Mark(host, canvasObject, "AllyMark", ObjectiveSprites.AllyMarker, ObjectiveSprites.AllyWidth, ObjectiveSprites.AllyHeight, ObjectiveSprites.AllyColor);
        canvasObject.AddComponent(new ObjectiveMarks
        {
            PlaceIcon = placeIcon,
            PlaceLabel = placeLabel,
            AllyIcon = allyIcon,
            AllyLabel = allyLabel,
            TargetCanvas = canvas,
            TargetOnScreen = ObjectiveSprites.TargetOnScreen,
            TargetOffScreen = ObjectiveSprites.TargetOffScreen,
            TargetEdgeBuffer = TargetMarkers.EdgeBuffer,
            TargetIconScale = TargetMarkers.IconScale,
        });
    }

    private static (Image Icon, Text Label) Mark(GameHost host, SceneObject canvas, string name, Texture2D sprite, int width, int height, Color color)
    {
        var mark = UiKit.Element(host, canvas, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        var icon = mark.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        var label = UiKit.PlacedLabel(host, mark, "Caption", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 2f),
            new Vector2(width - 12f, ObjectiveSprites.PlateHeight - 4f), TargetMarkers.DistanceFontSize, color, bold: true);
        return (icon, label);
    }
}
