/*
 * Checks the minimap by placing markers at known offsets from the player and reading the pixels
 * where they should appear. One screenshot is taken with the markers in place and another one
 * frame after the enemy's marker is removed. MiniMapView supplies the expected positions from the
 * same preferences the host uses, and the pictures are examined after the host is disposed.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
using Contrail.Engine.Raylib;
using Contrail.Engine.Scenes;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class MiniMapOverlayTests
{
    [SkippableFact]
    public void Markers_are_drawn_where_the_map_puts_them_and_a_removed_one_is_gone_on_the_next_frame()
    {
        using var screen = VirtualScreen.Start();
        string before = Path.Combine(Path.GetTempPath(), $"contrail-minimap-{Guid.NewGuid():N}.png");
        string after = Path.Combine(Path.GetTempPath(), $"contrail-minimap-{Guid.NewGuid():N}.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 360, TargetFps = 0 });
        MiniMapView view;
        Vector2 enemyAt, objectiveAt, pinnedAt, farObjectiveAt, targetAt;
        using (var host = new GameHost(backend))
        {
            // With a range of 1000, an offset of 300 units becomes 0.3 on the map, which is where
            // the fractions further down come from.
            host.Preferences.SetFloat(MiniMapView.RangeKey, 1000f);
            // Assigned when LoadNow runs the scene's builder, so it is usable only after that
            // call.
            SceneObject enemy = null!;
            host.Scenes.Register(new Scene("Map", h =>
            {
                var player = new SceneObject(h, "Player");
                // The player is away from the origin, so a map that used world positions instead
                // of offsets would put the dots elsewhere. The differing heights must not matter
                // either.
                player.Transform.Position = new Vector3(100f, 500f, 100f);
                enemy = new SceneObject(h, "Enemy");
                enemy.Transform.Position = new Vector3(100f + 300f, 200f, 100f + 600f);
                var objective = new SceneObject(h, "Objective");
                objective.Transform.Position = new Vector3(100f - 500f, 0f, 100f);
                var far = new SceneObject(h, "FarEnemy");
                // Five times the range, so this one cannot fit on the disc and is expected at its
                // edge.
                far.Transform.Position = new Vector3(100f, 0f, 100f - 5000f);
                h.MiniMap.AddMarker(player, MiniMapSide.Player);
                h.MiniMap.AddMarker(enemy, MiniMapSide.Enemy);
                h.MiniMap.AddMarker(objective, MiniMapSide.Objective);
                h.MiniMap.AddMarker(far, MiniMapSide.Enemy);
                var farObjective = new SceneObject(h, "FarObjective");
                farObjective.Transform.Position = new Vector3(100f + 5000f, 0f, 100f);
                h.MiniMap.AddMarker(farObjective, MiniMapSide.Objective);
                var target = new SceneObject(h, "Target");
                // The offset (-400, -600) becomes (-0.4, -0.6), about 0.72 from the centre and so
                // inside the rim.
                target.Transform.Position = new Vector3(100f - 400f, 0f, 100f - 600f);
                h.MiniMap.AddMarker(target, MiniMapSide.Target);
            }));
            host.Scenes.LoadNow("Map");
            for (int i = 0; i < 3; i++) host.RunFrame();
            backend.WriteScreenshotNow(before);
            view = MiniMapView.For(640, 360, host.Preferences);
            enemyAt = view.ToScreen(new Vector2(0.3f, 0.6f));
            objectiveAt = view.ToScreen(new Vector2(-0.5f, 0f));
            // Screen y grows downwards, so a marker behind the player is expected below the
            // centre, 6 pixels inside the rim.
            pinnedAt = view.Centre + new Vector2(0f, view.Radius - 6f);
            farObjectiveAt = view.Centre + new Vector2(view.Radius - 6f, 0f);
            targetAt = view.ToScreen(new Vector2(-0.4f, -0.6f));

            // Only the marker is removed, and just one frame runs before the next shot, so a dot
            // that lingered longer would be caught.
            host.MiniMap.RemoveMarker(enemy);
            host.RunFrame();
            backend.WriteScreenshotNow(after);
        }
        try
        {
            var shot = Screenshot.Load(before);
            Assert.True(IsRed(shot, enemyAt), "enemy dot where the map puts it");
            Assert.True(IsYellow(shot, objectiveAt), "objective diamond to the left");
            Assert.True(IsRed(shot, pinnedAt), "the far enemy behind waits on the rim below");
            Assert.True(IsYellow(shot, farObjectiveAt), "the far objective waits on the rim to the right");
            Assert.True(IsRed(shot, targetAt), "the objective's target is an enemy dot");
            // The distance from dot to ring: a map radius of 100 gives 4.5 * 1.8 = 8.1 pixels,
            // while a radius of 50 falls back to 3 * 1.8 = 5.4. Yellow on either side is enough.
            float ring = Math.Max(3f, view.Radius * 0.045f) * 1.8f;
            Assert.True(IsYellow(shot, targetAt + new Vector2(ring, 0f)) || IsYellow(shot, targetAt - new Vector2(ring, 0f)), "ringed in the objective's colour");
            Assert.True(IsWhite(shot, view.Centre), "the player's arrow in the middle");
            // This spot is about 0.42 of the radius from the centre, down and to the left, where
            // none of the markers is placed.
            var backdrop = shot.Pixel((int)(view.Centre.X - view.Radius * 0.3f), (int)(view.Centre.Y + view.Radius * 0.3f));
            Assert.True(backdrop.B > backdrop.R, "a dark blue disc under the markers");

            Assert.False(IsRed(Screenshot.Load(after), enemyAt), "the removed marker is gone");
        }
        finally
        {
            File.Delete(before);
            File.Delete(after);
        }
    }

    private static bool IsRed(Screenshot image, Vector2 at)
    {
        var c = image.Pixel((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        // Green separates the two marker colours: red needs it below 110 and yellow above 160, so
        // no pixel counts as both.
        return c.R > 200 && c.G < 110 && c.B < 100;
    }

    private static bool IsYellow(Screenshot image, Vector2 at)
    {
        var c = image.Pixel((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        return c.R > 200 && c.G > 160 && c.B < 100;
    }

    private static bool IsWhite(Screenshot image, Vector2 at)
    {
        var c = image.Pixel((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        return c.R > 220 && c.G > 220 && c.B > 220;
    }
}
