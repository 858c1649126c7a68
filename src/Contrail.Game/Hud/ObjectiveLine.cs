using System.Globalization;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Mission;

namespace Contrail.Game.Hud;

/// <summary>
/// Tells the player the level's objective: its text large under the level's name for a few
/// seconds after the level starts, then a compact line at the top of the HUD with the objective's
/// icon, its text and, where it counts, how much of it remains. Labels change only when the
/// objective does, so a quiet frame writes nothing.
/// </summary>
public class ObjectiveLine : Behaviour
{
    public LevelObjective? Objective;
    public Text? Banner;
    public SceneObject? Line;
    public Image? Icon;
    public Text? Label;
    public Text? Count;

    /// <summary>An icon for each <see cref="ObjectiveKind"/>, in the order of its values.</summary>
    public Texture2D?[] Icons = [];

    public float Hold = 5f;
    public float Fade = 0.5f;

    /// <summary>Seconds between looks for the objective while there is none: a scene search is not free.</summary>
    public float LookEvery = 0.25f;

    public float shownAt;

    private float _lookedAt = float.NegativeInfinity;
    private ObjectiveKind? _kind;
    private string? _text;
    private int _remaining = int.MinValue;
    private int _total = int.MinValue;

    protected override void Start()
    {
        if (Banner.IsAlive()) Banner!.SceneObject.SetActive(false);
        if (Line.IsAlive()) Line!.SetActive(false);
    }

    protected override void Tick()
    {
        if (!Present(Objective))
        {
            Objective = null;
            Show(Banner?.SceneObject, false);
            Show(Line, false);
            if (Time.Time - _lookedAt < LookEvery) return;
            _lookedAt = Time.Time;
            Objective = Scenes.FindObjectOfType<LevelObjective>();
            if (Objective is null) return;
            shownAt = Time.Time;
        }
        Refresh(Objective!);
        Settle();
    }

    /// <summary>"Remaining/Total" for an objective that counts, nothing for one that does not.</summary>
    public static string CountText(int remaining, int total) =>
        total > 0 ? remaining.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture) : string.Empty;

    private static bool Present(LevelObjective? objective) => objective.IsAlive() && objective!.SceneObject.ActiveInHierarchy;

    private void Refresh(LevelObjective objective)
    {
        if (_kind != objective.Kind)
        {
            _kind = objective.Kind;
            int i = (int)objective.Kind;
            if (Icon.IsAlive()) Icon!.Sprite = i >= 0 && i < Icons.Length ? Icons[i] : null;
        }
        if (!ReferenceEquals(_text, objective.Text))
        {
            _text = objective.Text;
            if (Label.IsAlive()) Label!.Value = _text;
            if (Banner.IsAlive()) Banner!.Value = _text;
        }
        if (_remaining != objective.Remaining || _total != objective.Total)
        {
            _remaining = objective.Remaining;
            _total = objective.Total;
            if (Count.IsAlive()) Count!.Value = CountText(_remaining, _total);
        }
    }

    /// <summary>The banner holds, fades, and gives way to the line.</summary>
    private void Settle()
    {
        float t = Time.Time - shownAt - Hold;
        bool banner = t < Fade;
        Show(Banner?.SceneObject, banner);
        Show(Line, !banner);
        if (banner && Banner.IsAlive())
        {
            float alpha = t <= 0f ? 1f : Math.Clamp(1f - t / Fade, 0f, 1f);
            if (Banner!.Color.A != alpha) Banner.Color = Banner.Color with { A = alpha };
        }
    }

    private static void Show(SceneObject? part, bool shown)
    {
        if (part.IsAlive() && part!.ActiveSelf != shown) part.SetActive(shown);
    }
}
