/*
 * Tick drives everything: it keeps hold of a live objective and the player's jet, settles which
 * place and ally to show, then passes them to the mini-map and to the on-screen marks. Map
 * remembers what it last put on the mini-map, so a marker is swapped only when its object changes.
 * MarkPlace and MarkAlly move their icons through Pin on each tick, but rewrite their labels only
 * when the cached caption, distance or percentage differs. MarkTargets handles each target once,
 * giving it a TargetIndicator or restyling the one it has.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Platform;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Mission;
using Contrail.Game.Weapons;

namespace Contrail.Game.Hud;

/// <summary>
/// Marks what the level's objective is about, on the screen and on the mini-map: its place with
/// what to do there and how far it is, the craft to protect (friendly, with its health) and the
/// targets (the objective's brackets instead of the plain enemy marker). A mark goes with its
/// object; labels are written only when what they say changes.
/// </summary>
public class ObjectiveMarks : Behaviour
{
    /// <summary>
    /// MarkPlace compares captions by reference, which works because PlaceCaption returns these
    /// constants and equal constant strings share one instance. A caption built at run time would
    /// look new on each tick and rewrite the label.
    /// </summary>
    public const string WaypointCaption = "WAYPOINT";
    public const string CheckpointCaption = "CHECKPOINT";
    public const string SetChargeCaption = "SET CHARGE";
    public const string EscapeCaption = "ESCAPE";
    public const string ObjectiveCaption = "OBJECTIVE";
    public const string ProtectCaption = "PROTECT";

    /// <summary>The tag of the player's jet, whose distance the place's mark measures.</summary>
    public const string PlayerTag = "Player";

    private const string CockpitCameraName = "CockpitCamera";

    public LevelObjective? Objective;
    public Image? PlaceIcon;
    public Text? PlaceLabel;
    public Image? AllyIcon;
    public Text? AllyLabel;

    /// <summary>The canvas that carries target markers, and the look of a target the objective is about.</summary>
    public Canvas? TargetCanvas;
    public Texture2D? TargetOnScreen;
    public Texture2D? TargetOffScreen;
    public float TargetEdgeBuffer;
    public Vector3 TargetIconScale = Vector3.One;

    public float LookEvery = 0.25f;

    /// <summary>
    /// Negative infinity makes the first tick search at once instead of waiting out LookEvery.
    /// </summary>
    private float _lookedAt = float.NegativeInfinity;
    private SceneObject? _player;
    private SceneObject? _mappedPlace;
    private SceneObject? _mappedAlly;
    /// <summary>
    /// Targets already handled, told apart by identity, so one listed again gets no second marker
    /// or indicator.
    /// </summary>
    private readonly HashSet<SceneObject> _marked = new(ReferenceEqualityComparer.Instance);
    private string? _placeCaption;
    /// <summary>
    /// Shown never returns a negative number, so this start value cannot match a real distance and
    /// the first label is written.
    /// </summary>
    private int _placeMetres = int.MinValue;
    private SceneObject? _allyOf;
    private DamageManager? _allyHealth;
    private int _allyPercent = int.MinValue;

    protected override void Start()
    {
        Show(PlaceIcon, false);
        Show(AllyIcon, false);
    }

    protected override void Tick()
    {
        if (!Present(Objective))
        {
            Objective = null;
            if (Time.Time - _lookedAt >= LookEvery)
            {
                _lookedAt = Time.Time;
                Objective = Scenes.FindObjectOfType<LevelObjective>();
            }
        }
        // The jet is looked up again whenever it is gone or inactive, so a replacement carrying
        // the tag is picked up on the next tick.
        if (!_player.IsAlive() || !_player!.ActiveInHierarchy) _player = Scenes.FindWithTag(PlayerTag);

        var objective = Objective;
        var place = objective is not null && Present(objective.Place) ? objective.Place : null;
        var ally = objective is not null && Present(objective.Ally) ? objective.Ally : null;
        // A reached waypoint or checkpoint loses its mark. A Charge place keeps its mark after
        // PlaceDone, because the label then measures the escape from it.
        if (place is not null && objective!.PlaceDone && objective.Kind is ObjectiveKind.Reach or ObjectiveKind.Race) place = null;

        Map(ref _mappedPlace, place, MiniMapSide.Objective);
        Map(ref _mappedAlly, ally, MiniMapSide.Friend);
        MarkPlace(objective, place);
        MarkAlly(ally);
        // A target's mark follows the jet's cockpit view too, so it waits for the jet.
        if (objective is not null && _player is not null) MarkTargets(objective.Targets);
    }

    /// <summary>"850 m" up to a kilometre, in tens of metres; "1.2 km" beyond, in tenths.</summary>
    public static string DistanceText(int metres) =>
        metres < 1000
            ? metres.ToString(CultureInfo.InvariantCulture) + " m"
            : (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km";

    /// <summary>A distance rounded to what <see cref="DistanceText"/> shows of it.</summary>
    public static int Shown(float metres)
    {
        if (!float.IsFinite(metres) || metres < 0f) return 0;
        // From 995 m the result is at least 1000, so the text turns to kilometres: 994 gives 990
        // ("990 m"), 995 gives 1000 ("1.0 km") and 1249 gives 1200 ("1.2 km").
        int step = metres < 995f ? 10 : 100;
        return (int)MathF.Round(metres / step) * step;
    }

    /// <summary>What the mark over the objective's place says to do there.</summary>
    public static string PlaceCaption(ObjectiveKind kind, bool placeDone) => kind switch
    {
        ObjectiveKind.Reach => WaypointCaption,
        ObjectiveKind.Race => CheckpointCaption,
        ObjectiveKind.Charge => placeDone ? EscapeCaption : SetChargeCaption,
        _ => ObjectiveCaption,
    };

    private static bool Present(Component? c) => c.IsAlive() && c!.SceneObject.ActiveInHierarchy;

    private static bool Present(SceneObject? o) => o.IsAlive() && o!.ActiveInHierarchy;

    /// <summary>
    /// Each caller passes its own field by reference, so place and ally are tracked apart. The old
    /// marker is removed before the new one is added, and a null object only removes.
    /// </summary>
    private void Map(ref SceneObject? mapped, SceneObject? now, MiniMapSide side)
    {
        if (ReferenceEquals(mapped, now)) return;
        if (mapped is not null) Host.MiniMap.RemoveMarker(mapped);
        mapped = now;
        if (now is not null) Host.MiniMap.AddMarker(now, side);
    }

    private void MarkPlace(LevelObjective? objective, SceneObject? place)
    {
        Show(PlaceIcon, place is not null);
        if (place is null || objective is null) return;
        Pin(PlaceIcon, place.Transform);

        string caption = PlaceCaption(objective.Kind, objective.PlaceDone);
        // Without a jet the distance is taken from the camera in use, and with neither it reads 0.
        var from = _player ?? Camera()?.SceneObject;
        int metres = from is null ? 0 : Shown(Vector3.Distance(from.Transform.Position, place.Transform.Position));
        if (ReferenceEquals(caption, _placeCaption) && metres == _placeMetres) return;
        _placeCaption = caption;
        _placeMetres = metres;
        if (!PlaceLabel.IsAlive()) return;
        // While escaping, the label sets the distance reached against the one required, as in
        // "ESCAPE 250 m / 1.5 km".
        PlaceLabel!.Value = ReferenceEquals(caption, EscapeCaption)
            ? caption + " " + DistanceText(metres) + " / " + DistanceText(Shown(objective.EscapeDistance))
            : caption + " " + DistanceText(metres);
    }

    private void MarkAlly(SceneObject? ally)
    {
        Show(AllyIcon, ally is not null);
        if (ally is null) return;
        Pin(AllyIcon, ally.Transform);

        if (!ReferenceEquals(_allyOf, ally))
        {
            _allyOf = ally;
            _allyHealth = ally.GetComponent<DamageManager>();
            // A new ally may have the same percentage as the last one; resetting the cache forces
            // its label to be written.
            _allyPercent = int.MinValue;
        }
        // Rounding up keeps a craft with any health left from reading 0%: 1 of 300 is 0.33, shown
        // as 1%. With no live DamageManager or no positive maximum the result is -1, which shows
        // the caption alone.
        int percent = _allyHealth.IsAlive() && _allyHealth!.HPmax > 0 ? Math.Clamp((int)MathF.Ceiling(_allyHealth.HP * 100f / _allyHealth.HPmax), 0, 100) : -1;
        if (percent == _allyPercent) return;
        _allyPercent = percent;
        if (AllyLabel.IsAlive()) AllyLabel!.Value = percent < 0 ? ProtectCaption : ProtectCaption + " " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void MarkTargets(List<SceneObject> targets)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!target.IsAlive() || !_marked.Add(target)) continue;
            Host.MiniMap.AddMarker(target, MiniMapSide.Target);
            var indicator = target.GetComponent<TargetIndicator>();
            if (indicator is null)
            {
                if (!TargetCanvas.IsAlive()) continue;
                indicator = target.AddComponent(new TargetIndicator
                {
                    mainCanvas = TargetCanvas,
                    m_targetIconOnScreen = TargetOnScreen,
                    m_targetIconOffScreen = TargetOffScreen,
                    m_edgeBuffer = TargetEdgeBuffer,
                    m_targetIconScale = TargetIconScale,
                    CAMERAAA = _player?.FindChild(CockpitCameraName),
                });
                // The remover is added only beside an indicator created here; a target that came
                // with its own gets just new textures.
                target.AddComponent(new TargetIconRemover { Indicator = indicator });
            }
            else
            {
                indicator.m_targetIconOnScreen = TargetOnScreen;
                indicator.m_targetIconOffScreen = TargetOffScreen;
                // An icon image that already exists holds its old sprite, so it is changed here as
                // well as the textures.
                if (indicator.m_iconImage.IsAlive()) indicator.m_iconImage!.Sprite = TargetOnScreen;
            }
        }
    }

    private Camera? Camera() => Host.Cameras.Main ?? Host.Cameras.Rendering;

    /// <summary>Holds a mark over its object, inside the screen, and on a side edge while the object is behind the view.</summary>
    private void Pin(Image? icon, Transform target)
    {
        if (!icon.IsAlive() || icon!.RectTransform is not { } rect || Camera() is not { } camera) return;
        var screen = Host.Screen;
        var pixels = rect.ScreenRect;
        float minX = pixels.Width / 2f, minY = pixels.Height / 2f;
        // Math.Clamp throws when its lower bound exceeds the upper, so on a screen smaller than
        // the icon the upper bound is raised to meet the lower.
        float maxX = MathF.Max(minX, screen.Width - minX), maxY = MathF.Max(minY, screen.Height - minY);
        var point = camera.DrawnWorldToScreenPoint(target.DrawnPosition);
        float x = point.X, y = point.Y;
        // Behind the camera the projected point is mirrored, so both axes are turned back. On a
        // 1920 by 1080 screen, a point at (1200, 300) goes to the left edge at height 780.
        if (point.Z < 0f)
        {
            x = point.X > screen.Width / 2 ? minX : maxX;
            y = Math.Clamp(screen.Height - point.Y, minY, maxY);
        }
        icon.Transform.Position = new Vector3(Math.Clamp(x, minX, maxX), Math.Clamp(y, minY, maxY), 0f);
    }

    private static void Show(Graphic? part, bool shown)
    {
        // SetActive is called only on a real change, so calling this on each tick costs little; a
        // missing part is skipped.
        if (part.IsAlive() && part!.SceneObject.ActiveSelf != shown) part.SceneObject.SetActive(shown);
    }
}
