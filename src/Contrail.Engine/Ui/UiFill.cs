using Contrail.Engine.Gui;

namespace Contrail.Engine.Ui;

/// <summary>What part of a filled image to draw, so every backend cuts it the same way.</summary>
public static class UiFill
{
    /// <summary>
    /// The visible part of an image for a horizontal or vertical fill, as a screen rect and the
    /// matching texture region (normalised, origin at the bottom left like the screen rect).
    /// Other fill methods return the whole rect and texture; a radial fill is cut by the angle
    /// <see cref="RadialSweepDegrees"/> gives.
    /// </summary>
    public static (Rect Screen, Rect TexCoords) LinearPart(in UiDrawItem item)
    {
        var r = item.ScreenRect;
        float f = item.FillAmount;
        bool end = item.FillFromEnd;
        return item.FillMethod switch
        {
            FillMethod.Horizontal => (new Rect(end ? r.X + r.Width * (1f - f) : r.X, r.Y, r.Width * f, r.Height),
                new Rect(end ? 1f - f : 0f, 0f, f, 1f)),
            FillMethod.Vertical => (new Rect(r.X, end ? r.Y + r.Height * (1f - f) : r.Y, r.Width, r.Height * f),
                new Rect(0f, end ? 1f - f : 0f, 1f, f)),
            _ => (r, new Rect(0f, 0f, 1f, 1f)),
        };
    }

    /// <summary>Degrees of the pie a radial fill shows, swept from the top (clockwise, or counter-clockwise when filled from the end).</summary>
    public static float RadialSweepDegrees(in UiDrawItem item) => item.FillMethod == FillMethod.Radial360 ? item.FillAmount * 360f : 360f;
}
