using System.Globalization;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The bar the player watches on the loading screen. The loading screen's progress doubles once
/// per step and its own bar jumps; this one grows by the same doubling spread over each step,
/// so from empty it passes through every value the progress takes, at the moment it takes it, and reaches
/// full on the frame the level is asked for, without a jump.
/// </summary>
public sealed class LoadingBarEase : Behaviour
{
    public LoadingScene? Loading;
    public Image? Shown;
    public Text? Percent;

    // Made once: the label changes on most frames while the bar moves.
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private float _stepValue = float.NaN;
    private float _stepStart;
    private bool _firstStep = true;

    protected override void Start()
    {
        if (Shown is not null) Shown.FillAmount = 0f;
    }

    protected override void LateTick()
    {
        if (Loading is null || Shown is null) return;
        float value = Loading.value;
        if (value != _stepValue)
        {
            _firstStep = float.IsNaN(_stepValue);
            _stepValue = value;
            _stepStart = Time.Time;
        }
        float wait = Loading.timetoWait;
        float along = wait > 0f ? (Time.Time - _stepStart) / wait : 1f;
        // The bar starts empty: the first step rises straight from nothing to where the second begins.
        float grown = _firstStep ? value * 2f * along : value * MathF.Pow(2f, along);
        // Never ahead of the next step, never back.
        float target = value == 1f ? 1f : Math.Clamp(MathF.Min(grown, value * 2f), 0f, 1f);
        Shown.FillAmount = MathF.Max(Shown.FillAmount, target);
        if (Percent is not null) Percent.Value = Percents[(int)MathF.Floor(Shown.FillAmount * 100f + 0.0001f)];
    }
}
