using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// The root of a screen-space UI. Its elements are laid out in reference pixels; the canvas
/// scales them to the screen by the smaller of the width and height ratios, so the whole
/// reference area always fits on screen and the spare room on the other axis grows the canvas.
/// Canvases draw in ascending sort order (the latest created on top among equals).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private Vector2 _reference = DefaultReferenceResolution;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set => _reference = new Vector2(Math.Max(1f, value.X), Math.Max(1f, value.Y));
    }

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Host.Screen;
            return MathF.Min(screen.Width / _reference.X, screen.Height / _reference.Y);
        }
    }

    /// <summary>The canvas area in reference pixels (the screen divided by the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            float scale = ScaleFactor;
            return new Vector2(Host.Screen.Width / scale, Host.Screen.Height / scale);
        }
    }

    /// <summary>The whole screen, in pixels from the bottom left.</summary>
    public Rect ScreenRect => new(0f, 0f, Host.Screen.Width, Host.Screen.Height);

    internal long CreationOrder { get; set; }

    protected internal override void Awake() => Host.Ui.Add(this);

    protected internal override void OnDestroy() => Host.Ui.Remove(this);
}
