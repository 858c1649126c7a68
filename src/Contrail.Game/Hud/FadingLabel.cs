using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Hud;

/// <summary>A HUD label that holds for a moment after the level starts, then fades out and hides.</summary>
public class FadingLabel : Behaviour
{
    public Text? Label;
    public float Hold = 4f;
    public float Fade = 1.5f;
    public float shownAt;

    protected override void Start() => shownAt = Time.Time;

    protected override void Tick()
    {
        if (Label is null) return;
        float t = Time.Time - shownAt - Hold;
        float alpha = t <= 0f ? 1f : Fade <= 0f ? 0f : Math.Clamp(1f - t / Fade, 0f, 1f);
        var c = Label.Color;
        Label.Color = c with { A = alpha };
        if (alpha <= 0f) SceneObject.SetActive(false);
    }
}
