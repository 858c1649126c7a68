using System.Diagnostics;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>A short line at the top of the window for a few seconds (where a screenshot went), drawn over everything.</summary>
internal sealed class ScreenNote
{
    private const float Seconds = 4f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);

    private string? _text;
    private long _until;

    public string? Text => _text is not null && Stopwatch.GetTimestamp() < _until ? _text : null;

    public void Show(string text)
    {
        _text = text;
        _until = Stopwatch.GetTimestamp() + (long)(Seconds * Stopwatch.Frequency);
    }

    public void Draw(Painter2D painter, int width, int height)
    {
        if (Text is not { } text) return;
        // Readable on a small window and not shouting on a large one.
        int size = Math.Clamp(height / 32, 14, 32);
        var measured = painter.Measure(text, size, bold: false);
        float pad = size * 0.5f;
        float boxWidth = measured.X + 2f * pad, boxHeight = measured.Y + 2f * pad;
        float x = (width - boxWidth) / 2f, y = size;
        painter.Rectangle(x, y, boxWidth, boxHeight, Backdrop);
        painter.Text(text, x + pad, y + pad, size, bold: false, Color.White);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
    }
}
