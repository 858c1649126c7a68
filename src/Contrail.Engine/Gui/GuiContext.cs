using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Gui;

/// <summary>
/// The immediate-mode GUI: every call of a GUI pass appends an item to a draw list that lives
/// until the next frame's passes begin, for the backend to replay and tests to read.
/// Coordinates are pixels with the origin at the top left and y down. Colour, transform and
/// skin go back to white, identity and the built-in skin before each behaviour's pass, so that
/// one behaviour's tint or turn never reaches another's drawing, nor the next scene's.
/// </summary>
public sealed class GuiContext
{
    private static readonly Rect FullTexture = new(0f, 0f, 1f, 1f);

    private GuiDrawItem[] _items = new GuiDrawItem[64];

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Tint of the calls that follow (RGBA).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The current 2D transform from GUI pixels to screen pixels (row vectors, as System.Numerics).</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>The skin that labels are drawn with; none means the built-in look (<see cref="DefaultSkin"/>).</summary>
    public GuiSkin? Skin { get; set; }

    public GuiSkin DefaultSkin { get; } = new();

    private GuiSkin CurrentSkin => Skin ?? DefaultSkin;

    public int DrawCount { get; private set; }

    /// <summary>The items recorded in this frame's passes, in call order.</summary>
    public ReadOnlySpan<GuiDrawItem> DrawList => _items.AsSpan(0, DrawCount);

    public GuiDrawItem this[int index] =>
        (uint)index < (uint)DrawCount ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void DrawTexture(Rect position, Texture2D? texture) => DrawTextureWithTexCoords(position, texture, FullTexture);

    /// <summary>Draws the region <paramref name="texCoords"/> of the texture (normalised; beyond 0..1 the texture repeats).</summary>
    public void DrawTextureWithTexCoords(Rect position, Texture2D? texture, Rect texCoords)
    {
        if (texture is null) return;
        Append(new GuiDrawItem(GuiDrawKind.Texture, position, texture, texCoords, null, null, 0, TextAnchor.UpperLeft, false, Color, Matrix));
    }

    public void Label(Rect position, string? text) => Label(position, text, CurrentSkin.Label);

    public void Label(Rect position, string? text, GuiStyle? style)
    {
        if (string.IsNullOrEmpty(text)) return;
        var skin = CurrentSkin;
        style ??= skin.Label;
        int size = style.FontSize > 0 ? style.FontSize : (skin.FontSize > 0 ? skin.FontSize : GuiStyle.DefaultFontSize);
        Append(new GuiDrawItem(GuiDrawKind.Label, position, null, FullTexture, text, style, size, style.Alignment, style.Bold, style.TextColor * Color, Matrix));
    }

    /// <summary>
    /// Turns what follows by <paramref name="angleDegrees"/> about a screen point; with y down a
    /// positive angle turns clockwise on screen. The turn applies after the current transform.
    /// </summary>
    public void RotateAroundPivot(float angleDegrees, Vector2 pivot) =>
        Matrix *= Matrix3x2.CreateRotation(angleDegrees * (MathF.PI / 180f), pivot);

    internal void BeginFrame(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Array.Clear(_items, 0, DrawCount);
        DrawCount = 0;
        ResetState();
    }

    internal void ResetState()
    {
        Color = Color.White;
        Matrix = Matrix3x2.Identity;
        Skin = null;
    }

    internal void EndFrame()
    {
    }

    private void Append(in GuiDrawItem item)
    {
        if (DrawCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[DrawCount++] = item;
    }
}
