using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// A reward marker that pops when it is shown (a kill was paid): it swells in, holds, fades and
/// hides itself, so the flight view is clear again before the next kill.
/// </summary>
public sealed class RewardPop : Behaviour
{
    public float Duration = 1.4f;
    public float FadeTime = 0.4f;
    public Text? Label;
    private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        Apply();
    }

    protected override void Tick()
    {
        _age += Time.DeltaTime;
        if (_age >= Duration)
        {
            SceneObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var rect = GetComponent<RectTransform>();
        // Overshoots a little in the first fifth of a second, then settles.
        float grow = Math.Clamp(_age / 0.2f, 0f, 1f);
        float scale = grow < 1f ? 0.6f + 0.55f * grow : 1.15f - 0.15f * Math.Clamp((_age - 0.2f) / 0.15f, 0f, 1f);
        if (rect is not null) rect.Scale = new Vector2(scale, scale);
        if (Label is null) return;
        float alpha = Math.Clamp((Duration - _age) / FadeTime, 0f, 1f);
        var c = Label.Color;
        Label.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
