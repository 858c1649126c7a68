/*
 * Holds the drawable size, which SetSize clamps to at least one pixel, stores and then announces
 * through Resized.
 */
namespace Contrail.Engine.Hosting;

/// <summary>The drawable size in pixels, as the backend reports it.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    public event Action<int, int>? Resized;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // Compared after clamping, so reporting 0 by 0 twice raises Resized once at most.
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }
}
