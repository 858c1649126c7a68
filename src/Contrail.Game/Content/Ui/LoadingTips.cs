using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// A tip line on the loading screen: each showing of the screen in a run starts one tip further
/// on from a random first one, so a replay does not repeat the last tip; the next comes every few seconds.
/// The controls a tip names are those bound now, shown again in the pad's terms once a pad is used.
/// </summary>
public sealed class LoadingTips : Behaviour
{
    public Text? Label;
    public string[] Tips = [];
    public float Interval = 4f;

    private static int _screensShown;
    private int _index;
    private float _shownFor;
    private Engine.Input.InputDevice _shownDevice;

    protected override void Start()
    {
        if (Tips.Length == 0) return;
        // The presentation stream, so a tip never shifts the draws the level's rules make.
        _index = (Host.EffectsRandom.Pick(0, Tips.Length) + _screensShown++) % Tips.Length;
        Show();
    }

    protected override void Tick()
    {
        if (Tips.Length > 0 && Input.LastDevice != _shownDevice) Show();
        if (Tips.Length < 2) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < Interval) return;
        _shownFor = 0f;
        _index = (_index + 1) % Tips.Length;
        Show();
    }

    private void Show()
    {
        _shownDevice = Input.LastDevice;
        if (Label is not null) Label.Value = "TIP  ·  " + RebindHints.Fill(Tips[_index], Input);
    }
}
