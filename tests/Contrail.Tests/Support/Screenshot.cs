using System.Numerics;
using Raylib_cs;

namespace Contrail.Tests.Support;

/// <summary>A PNG read back for checks: single pixels, the mean colour of horizontal bands and how much the picture varies.</summary>
internal sealed class Screenshot
{
    private readonly Vector3[] _pixels;

    private Screenshot(int width, int height, Vector3[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour at (x, y), counted from the top left, as bytes.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var p = _pixels[y * Width + x] * 255f;
        return ((byte)MathF.Round(p.X), (byte)MathF.Round(p.Y), (byte)MathF.Round(p.Z));
    }

    public static Screenshot Load(string path)
    {
        // Image decoding needs no window.
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0) throw new InvalidOperationException($"could not read {path}");
            var pixels = new Vector3[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = new Vector3(c.R, c.G, c.B) / 255f;
                }
            }
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Mean colour of the rows from <paramref name="from"/> to <paramref name="to"/> (fractions of the height from the top).</summary>
    public Vector3 Band(float from, float to)
    {
        int y0 = (int)(from * Height), y1 = Math.Max(y0 + 1, (int)(to * Height));
        var sum = Vector3.Zero;
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < Width; x++) sum += _pixels[y * Width + x];
        }
        return sum / ((y1 - y0) * Width);
    }

    /// <summary>Mean absolute difference of brightness from another picture of the same size (0 for the same picture).</summary>
    public float MeanDifference(Screenshot other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if ((other.Width, other.Height) != (Width, Height)) throw new ArgumentException($"{other.Width}x{other.Height} is not {Width}x{Height}", nameof(other));
        double sum = 0;
        for (int i = 0; i < _pixels.Length; i++)
        {
            var a = _pixels[i];
            var b = other._pixels[i];
            sum += MathF.Abs((a.X + a.Y + a.Z) - (b.X + b.Y + b.Z)) / 3f;
        }
        return (float)(sum / _pixels.Length);
    }

    /// <summary>Standard deviation of brightness over the whole picture (0 for a blank frame).</summary>
    public float Spread()
    {
        float mean = 0f;
        foreach (var p in _pixels) mean += (p.X + p.Y + p.Z) / 3f;
        mean /= _pixels.Length;
        float variance = 0f;
        foreach (var p in _pixels)
        {
            float d = (p.X + p.Y + p.Z) / 3f - mean;
            variance += d * d;
        }
        return MathF.Sqrt(variance / _pixels.Length);
    }
}
