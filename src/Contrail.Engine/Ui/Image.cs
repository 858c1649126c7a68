using Contrail.Engine.Rendering;

namespace Contrail.Engine.Ui;

/// <summary>A sprite (or a plain colour when there is none), optionally drawn only in part by its fill fraction.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture2D? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The drawn fraction, from 0 to 1; used unless the fill method is <see cref="FillMethod.None"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Fill from the right (horizontal), the top (vertical), or counter-clockwise (radial).</summary>
    public bool FillFromEnd { get; set; }
}
