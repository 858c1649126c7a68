/*
 * Paints three square HUD textures pixel by pixel, each on first request through a Lazy field, and
 * hands every later caller the same shared instance. A builder first gets a transparent canvas
 * from Clear, then sets the opaque marks, and calls Apply once when the drawing is complete.
 * Changing a returned texture therefore changes it for all its users.
 */
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Hud;

/// <summary>
/// The launchers' aiming marks, drawn in code: a gun crosshair, an amber bracket on everything a
/// seeker could lock, and a red bracket with a diamond on the target it holds.
/// </summary>
public static class AimSprites
{
    private static readonly Color Gunsight = new(0.55f, 1f, 0.6f, 0.95f);
    private static readonly Color Lockable = new(1f, 0.78f, 0.2f, 0.9f);
    private static readonly Color Held = new(1f, 0.22f, 0.16f, 1f);

    private static readonly Lazy<Texture2D> CrosshairTexture = new(() => Crosshair("AimCrosshair", 56));
    private static readonly Lazy<Texture2D> LockOnTexture = new(() => Brackets("AimLockOn", 56, Lockable, diamond: false));
    private static readonly Lazy<Texture2D> LockedTexture = new(() => Brackets("AimLocked", 72, Held, diamond: true));

    public static Texture2D Crosshair() => CrosshairTexture.Value;

    public static Texture2D LockOn() => LockOnTexture.Value;

    public static Texture2D Locked() => LockedTexture.Value;

    private static Texture2D Crosshair(string name, int size)
    {
        var texture = Clear(name, size);
        int c = size / 2;
        for (int i = 0; i < size; i++)
        {
            // Distance from the centre, used to leave a gap: at size 56 the centre is 28, so
            // pixels 22 to 34 are skipped on both axes.
            int d = Math.Abs(i - c);
            if (d < 7) continue;
            for (int w = -1; w <= 1; w++)
            {
                texture.SetPixel(i, c + w, Gunsight);
                texture.SetPixel(c + w, i, Gunsight);
            }
        }
        // A 5 by 5 dot fills the middle of that gap.
        for (int y = -2; y <= 2; y++)
        {
            for (int x = -2; x <= 2; x++) texture.SetPixel(c + x, c + y, Gunsight);
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D Brackets(string name, int size, Color color, bool diamond)
    {
        var texture = Clear(name, size);
        int arm = size / 4;
        for (int i = 0; i < arm; i++)
        {
            for (int w = 0; w < 3; w++)
            {
                // Two strips for each corner, mirrored with size - 1 so the far ones end on the
                // last pixel; at size 56 each arm is 14 long and 3 thick.
                foreach (var (x, y) in new[] { (i, w), (w, i), (size - 1 - i, w), (size - 1 - w, i), (i, size - 1 - w), (w, size - 1 - i), (size - 1 - i, size - 1 - w), (size - 1 - w, size - 1 - i) })
                {
                    texture.SetPixel(x, y, color);
                }
            }
        }
        if (diamond)
        {
            int c = size / 2, r = size / 6;
            for (int y = -r; y <= r; y++)
            {
                for (int x = -r; x <= r; x++)
                {
                    int d = Math.Abs(x) + Math.Abs(y);
                    // Constant |x| + |y| traces a diamond: at size 72, r is 12 and sums 10 to 12
                    // form the outline, leaving the inside clear.
                    if (d >= r - 2 && d <= r) texture.SetPixel(c + x, c + y, color);
                }
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Does not call Apply; the caller does so after its last pixel.
    /// </summary>
    private static Texture2D Clear(string name, int size)
    {
        var texture = new Texture2D(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) texture.SetPixel(x, y, new Color(0f, 0f, 0f, 0f));
        }
        return texture;
    }
}
