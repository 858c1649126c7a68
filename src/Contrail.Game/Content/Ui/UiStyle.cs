/*
 * Holds the colours and type sizes that UiKit builds panels from, kept as shared read-only values.
 * UiKit tints its white, top-lit sprites with these colours, so a change here recolours each
 * element built afterwards. ToggleHighlight takes its two default tints from here too.
 */
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Ui;

/// <summary>The panels' palette and type sizes, in one place so every panel looks of one game.</summary>
public static class UiStyle
{
    /// <summary>
    /// Partly transparent, so the scene stays visible behind a modal card.
    /// </summary>
    public static readonly Color Backdrop = new(0.01f, 0.03f, 0.06f, 0.62f);
    public static readonly Color Card = new(0.07f, 0.12f, 0.19f);
    public static readonly Color Inset = new(0.02f, 0.05f, 0.09f, 0.72f);
    public static readonly Color Chip = new(0.02f, 0.05f, 0.09f, 0.55f);
    public static readonly Color Accent = new(1f, 0.68f, 0.16f);
    public static readonly Color Win = new(0.42f, 0.86f, 1f);
    public static readonly Color Loss = new(1f, 0.36f, 0.3f);
    public static readonly Color Caption = new(0.66f, 0.76f, 0.86f);
    public static readonly Color TextColor = Color.White;

    public static readonly Color Primary = new(0.98f, 0.62f, 0.12f);
    public static readonly Color Secondary = new(0.2f, 0.36f, 0.52f);
    public static readonly Color Danger = new(0.8f, 0.22f, 0.18f);
    public static readonly Color Advert = new(0.18f, 0.6f, 0.32f);
    public static readonly Color Unselected = new(0.16f, 0.22f, 0.3f);

    public static readonly Color HealthGood = new(0.3f, 0.9f, 0.45f);
    public static readonly Color HealthLow = new(1f, 0.7f, 0.15f);
    public static readonly Color HealthCritical = new(1f, 0.25f, 0.2f);

    public const float TitleSize = 64f;
    public const float SubtitleSize = 28f;
    /// <summary>
    /// Must stay a compile-time constant, because UiKit.Button uses it as a default parameter
    /// value.
    /// </summary>
    public const float ButtonTextSize = 34f;
    public const float StatSize = 30f;
    public const float CaptionSize = 22f;
    public const float ValueSize = 40f;
}
