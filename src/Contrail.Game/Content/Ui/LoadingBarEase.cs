using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The bar the player watches on the loading screen. The loading screen's own progress jumps
/// from step to step; this one glides towards it, and shows full on the frame the level is
/// asked for, so the last picture before the level is a finished bar.
/// </summary>
public sealed class LoadingBarEase : Behaviour
{
    public LoadingScene? Loading;
    public Image? Shown;
    public Text? Percent;
    public float Sharpness = 5f;

    // Made once: the label changes every frame while the bar moves.
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%").ToArray();

    protected override void Start()
    {
        if (Shown is not null) Shown.FillAmount = 0f;
    }

    protected override void LateTick()
    {
        if (Loading is null || Shown is null) return;
        if (Loading.value == 1f) Shown.FillAmount = 1f;
        else
        {
            float target = Math.Clamp(Loading.value, 0f, 1f);
            float blend = 1f - MathF.Exp(-Sharpness * Time.DeltaTime);
            Shown.FillAmount += (target - Shown.FillAmount) * blend;
        }
        if (Percent is not null) Percent.Value = PercentText(Shown.FillAmount);
    }

    private static string PercentText(float fill) => Percents[(int)MathF.Floor(fill * 100f + 0.0001f)];
}
