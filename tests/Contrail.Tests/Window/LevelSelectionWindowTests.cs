/*
 * Renders the level selection scene in a small window and checks the colours of three padlocks,
 * the map between the cards and the map's movement. Two screenshots are taken 1.5 seconds apart
 * while the host lives; after it is disposed, the first is sampled at scaled layout positions and
 * then compared with the second.
 */
using System.Diagnostics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class LevelSelectionWindowTests
{
    private const int Width = 640, Height = 360;
    /// <summary>
    /// Turns layout units into picture pixels: 640 / 1920 is one third.
    /// </summary>
    private const float Scale = Width / 1920f;

    [SkippableFact]
    public async Task The_closed_levels_show_their_worlds_padlocks_over_a_map_that_keeps_moving()
    {
        using var screen = VirtualScreen.Start(Width, Height);
        // Awaited before the window opens, so that the timed shots do not race the drawing of the
        // map.
        await LevelSelectMap.Drawing;
        string first = Path.Combine(Path.GetTempPath(), $"contrail-select-{Guid.NewGuid():N}.png");
        string later = Path.Combine(Path.GetTempPath(), $"contrail-select-{Guid.NewGuid():N}.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, TargetFps = 60 });
        using (var host = new GameHost(backend))
        {
            host.Scenes.Register(new Scene(SceneNames.LevelSelection, h => LevelSelectionScene.Build(h, ContentChoices.Default)));
            host.Scenes.LoadNow(SceneNames.LevelSelection);
            RunFor(host, 1f);
            backend.WriteScreenshotNow(first);
            RunFor(host, 1.5f);
            backend.WriteScreenshotNow(later);
        }
        try
        {
            var shot = Screenshot.Load(first);
            // Levels 2, 10 and 18 are closed on a fresh install; each badge sits in its card's top-right corner.
            var desert = Badge(shot, 0);
            var islands = Badge(shot, 1);
            var alpine = Badge(shot, 2);
            Assert.True(desert.R > 150 && desert.R > desert.B + 60, $"an amber padlock on level 2, got {desert}");
            Assert.True(islands.B > 120 && islands.B > islands.R + 60, $"a sea-blue padlock on level 10, got {islands}");
            Assert.True(alpine.G > 120 && alpine.G > alpine.B + 30 && alpine.G > alpine.R, $"a green padlock on level 18, got {alpine}");
            // Between the first two rows of cards the map shows: the desert to the west, the sea in the middle.
            var gap = Enumerable.Range(0, 96).Select(i => shot.Pixel((int)(i * 20f * Scale), (int)(440f * Scale))).ToArray();
            Assert.True(gap[..24].Average(p => p.R - p.B) > 12, $"sand to the west, got {gap[12]}");
            Assert.Contains(gap[24..72], p => p.B > p.R + 12);
            double moved = shot.MeanDifference(Screenshot.Load(later));
            Assert.True(moved > 0.005, $"the map and its clouds move, by {moved}");
        }
        finally
        {
            File.Delete(first);
            File.Delete(later);
        }
    }

    /// <summary>The padlock's body on the second card of a block, in a 640×360 picture of the 1920×1080 layout.</summary>
    private static (byte R, byte G, byte B) Badge(Screenshot shot, int block)
    {
        // Blocks are 276 units apart. Block 0 gives (482, 290), which is pixel (161, 97); block 2
        // gives (482, 842), which is pixel (161, 281).
        float x = 410f + 60f + 12f, y = 290f + block * 276f;
        return shot.Pixel((int)MathF.Round(x * Scale), (int)MathF.Round(y * Scale));
    }

    private static void RunFor(GameHost host, float seconds)
    {
        // Measures real time, so the number of frames depends on the machine, and the last frame
        // may end past the limit.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) host.RunFrame();
    }
}
