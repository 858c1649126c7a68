using System.Collections;
using System.Globalization;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;
using Contrail.Engine.Ui;

namespace Contrail.Game.Presentation;

/// <summary>
/// A double tap (the second tap ending within half a second of the first) shows a hidden button;
/// the next frame hides it again. The three labels show the touches, the taps and the button state.
/// </summary>
public sealed class TouchCounter : Behaviour
{
    private const int Hidden = 2;
    private const int JustShown = 4;
    private const float TapWindow = 0.5f;

    public Text? TouchCount;
    public SceneObject? Button;
    public int tapCount;
    public Text? TapCount;
    public int OnOffButton = Hidden;
    public Text? OnoFF;

    protected override void Tick()
    {
        Show(TouchCount, Input.TouchCount);
        Show(TapCount, tapCount);
        Show(OnoFF, OnOffButton);
        if (OnOffButton == JustShown)
        {
            OnOffButton = Hidden;
            tapCount = 0;
            SetButton(false);
        }
    }

    protected override void LateTick()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended)
        {
            tapCount++;
            StartRoutine(nameof(Countdown), Countdown());
        }
        if (tapCount == 2 && OnOffButton == Hidden)
        {
            OnOffButton = JustShown;
            tapCount = 0;
            SetButton(true);
        }
    }

    private IEnumerator Countdown()
    {
        yield return Wait.Seconds(TapWindow);
        tapCount = 0;
    }

    private static void Show(Text? label, int value)
    {
        if (label.IsAlive()) label!.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private void SetButton(bool shown)
    {
        if (Button.IsAlive()) Button!.SetActive(shown);
    }
}
