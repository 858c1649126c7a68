/*
 * Checks that a weapon launcher's lock marker and crosshair are drawn over the points they refer
 * to in the world. The gun is given flat-coloured textures and runs until it has locked the
 * scene's marker object; the camera then projects the target and the aim point to the screen.
 * Those two positions outlive the host and are compared with the saved screenshot.
 */
using Contrail.Tests.Support;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Weapons;

namespace Contrail.Tests.Window;

public sealed class LockOnMarkerWindowTests
{
    /// <summary>
    /// A single flat colour lets one pixel identify the texture, wherever inside it the sample
    /// falls.
    /// </summary>
    private static Texture2D Solid(string name, int size, Color color)
    {
        var t = new Texture2D(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) t.SetPixel(x, y, color);
        }
        return t;
    }

    [SkippableFact]
    public void The_locked_marker_and_the_crosshair_sit_on_what_the_player_sees()
    {
        using var screen = VirtualScreen.Start();
        string path = Path.Combine(Path.GetTempPath(), $"contrail-lockon-{Guid.NewGuid():N}.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 360, TargetFps = 0 });
        Vector3 marker, aim;
        using (var host = new GameHost(backend))
        {
            WindowTestScene.Register(host);
            host.Scenes.LoadNow(WindowTestScene.Name);
            var bandit = host.Scenes.Find("Marker")!;
            bandit.Tag = "Enemy";
            var gun = new SceneObject(host, "Gun").AddComponent(new WeaponLauncher
            {
                Ammo = 10, OnActive = true, Seeker = true, TimeToLock = 0f, DistanceLock = 1000f, ShowCrosshair = true,
                TargetLockedTexture = Solid("locked", 12, new Color(0f, 0f, 1f)),
                CrosshairTexture = Solid("crosshair", 6, new Color(1f, 0f, 1f)),
            });
            gun.Transform.Position = new Vector3(0f, 60f, 0f);
            // Looking a little down and left, so that the aim point and the marker fall apart on the screen.
            gun.Transform.Rotation = Contrail.Engine.Mathematics.Rotations.Euler(8f, -10f, 0f);
            for (int i = 0; i < 60; i++) host.RunFrame();
            // Confirms the lock first, so a missing marker in the picture cannot be mistaken for a
            // missing target.
            Assert.Same(bandit, gun.target);
            var camera = host.Cameras.Main!;
            marker = camera.WorldToScreenPoint(WindowTestScene.Marker);
            aim = camera.WorldToScreenPoint(gun.AimPoint);
            backend.WriteScreenshotNow(path);
        }
        try
        {
            var image = Screenshot.Load(path);
            // Projected points count up from the bottom and image rows down from the top, so a y
            // of 200 in a 360-high picture is row 160.
            int mx = (int)MathF.Round(marker.X), my = (int)MathF.Round(image.Height - marker.Y);
            int ax = (int)MathF.Round(aim.X), ay = (int)MathF.Round(image.Height - aim.Y);
            Assert.True(Is(image, mx, my, 0, 0, 255), $"locked marker at ({mx}, {my})");
            // A texture 12 pixels wide, centred on the target, reaches 6 pixels to either side, so
            // 20 to the right is well outside it.
            Assert.False(Is(image, mx + 20, my, 0, 0, 255), "the marker ends at its size");
            Assert.True(Is(image, ax, ay, 255, 0, 255), $"crosshair at ({ax}, {ay})");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static bool Is(Screenshot image, int x, int y, int r, int g, int b)
    {
        var c = image.Pixel(x, y);
        // Allows a difference of up to 7 per channel. Blue and magenta still stay apart, since
        // they differ by 255 in red.
        return Math.Abs(c.R - r) < 8 && Math.Abs(c.G - g) < 8 && Math.Abs(c.B - b) < 8;
    }
}
