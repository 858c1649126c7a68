/*
 * Runs the title and loading scenes in a real window at two sizes and tests single pixels of their
 * screenshots. While each scene is live, a check is queued with its shot, a pixel position worked
 * out from a UI element's rect, and a colour test. The queue is run after the host is disposed,
 * when only the picture files are needed. A final card holding one large dash shows whether the
 * font has that character.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Mission;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class SplashWindowTests
{
    /// <summary>Where the shots are kept when the variable names a folder (to look at them); otherwise they are deleted.</summary>
    private const string KeepVariable = "CONTRAIL_SPLASH_SHOTS";

    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_title_and_the_loading_screen_draw_their_art_text_and_bar(int width, int height)
    {
        using var screen = VirtualScreen.Start(width, height);
        string? keep = Environment.GetEnvironmentVariable(KeepVariable);
        // A kept run gets a folder for each size, so the two cases do not overwrite each other's
        // shots; an unkept run gets a unique temporary one, deleted at the end.
        string folder = keep is null ? Path.Combine(Path.GetTempPath(), $"contrail-splash-{Guid.NewGuid():N}") : Path.Combine(keep, $"{width}x{height}");
        Directory.CreateDirectory(folder);
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, TargetFps = 0 });
        var checks = new List<(string Shot, string What, Vector2 At, Func<(byte R, byte G, byte B), bool> Test)>();
        string dashShot = "";
        try
        {
            using (var host = new GameHost(backend))
            {
                GameContent.Register(host);
                // Set before the loading scene is built, because its heading is expected to name
                // level 3.
                host.Preferences.SetInt("level", 3);
                string Shot(string name)
                {
                    string path = Path.Combine(folder, name + ".png");
                    backend.WriteScreenshotNow(path);
                    return path;
                }
                // The element is looked up and its pixel computed at the time of the call, not
                // when the check runs. Call it after the shot and before another frame or scene
                // load, so that the rect still matches the picture.
                void Expect(string shot, string what, string element, Vector2 fraction, Func<(byte R, byte G, byte B), bool> test) =>
                    checks.Add((shot, what, PixelOf(host.Scenes.Find(element)!.GetComponent<RectTransform>()!, fraction, height), test));

                // The window's frames take real time: run each screen for a span of its clock.
                void RunFor(float seconds)
                {
                    // Measured on the host's clock, so the number of frames varies with the
                    // machine but the point reached in the animation hardly does.
                    float end = host.Time.Time + seconds;
                    while (host.Time.Time < end) host.RunFrame();
                }

                host.Scenes.LoadNow(SceneNames.Splash);
                // Past the title's fade, well before the main menu.
                RunFor(1.5f);
                var splash = Shot("splash");
                var letter = host.Scenes.Objects.First(o => o.Name == "Letter I" && o.GetComponent<Text>()!.Color.R == 1f);
                checks.Add((splash, "the title's face is pale", PixelOf(letter.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), height), c => c.R > 220 && c.G > 210 && c.B > 190));
                Expect(splash, "the sky above is dusk blue", "Sky", new Vector2(0.1f, 0.97f), c => c.B > c.R && c.B < 110);
                Expect(splash, "the jet is a dark silhouette", "Jet", new Vector2(0.5f, 0.5f), c => c.R + c.G + c.B < 260);
                Expect(splash, "the mountains are dark along the bottom", "Ridge", new Vector2(0.3f, 0.05f), c => c.R + c.G + c.B < 120);

                host.Scenes.LoadNow(SceneNames.LoadingScene);
                // Past the third step, short of the level.
                RunFor(1.7f);
                var loading = Shot("loading");
                // The two bar checks work as a pair: 5% along the track must be filled and 95%
                // must not, which holds only while loading is part way.
                Expect(loading, "the bar is filled in the accent colour at its start", "Loading Track", new Vector2(0.05f, 0.5f), c => c.R > 200 && c.G is > 120 and < 210 && c.B < 90);
                Expect(loading, "the bar is still empty at its end", "Loading Track", new Vector2(0.95f, 0.5f), c => c.R < 120 && c.G < 120);
                var heading = host.Scenes.Find("Level")!.GetComponent<Text>()!;
                Assert.Equal("LEVEL 3 — Mesa Strike", heading.Value);

                // The heading's dash: a font of plain ASCII would draw a narrow question mark instead.
                var card = new SceneObject(host, "Dash Card");
                // The high sort order is meant to put the card over the loading screen, whose
                // objects are still in the scene.
                card.AddComponent(new Canvas { SortOrder = 100 });
                card.AddComponent(new RectTransform());
                var black = new SceneObject(host, "Black", card);
                // A black backing fills the card, so a bright pixel found later can come only from
                // the dash.
                black.AddComponent(new RectTransform()).FillParent();
                black.AddComponent(new Image { Color = Engine.Rendering.Color.Black });
                var dash = new SceneObject(host, "Dash", card);
                dash.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
                dash.AddComponent(new Text { Value = "—", FontSize = 300f, Alignment = Engine.Gui.TextAnchor.MiddleCenter });
                // The new objects need a frame to be drawn before the shot is taken.
                host.RunFrame();
                dashShot = Shot("dash");
            }
            var dashImage = Screenshot.Load(dashShot);
            // Left of the middle by a third of an em: inside a dash, clear of a question mark's hook.
            int x = width / 2 - (int)(100f * height / 1080f);
            // Scans the middle quarter of the height, since the dash's exact row depends on the
            // font. At 1920x1080 that is column 860, rows 405 to 674; at 1280x720 it is column
            // 574, rows 270 to 449.
            Assert.True(Enumerable.Range(height / 2 - height / 8, height / 4).Any(y => dashImage.Pixel(x, y).R > 200), "the em dash is drawn as a dash");
            foreach (var (shot, what, at, test) in checks)
            {
                var pixel = Screenshot.Load(shot).Pixel((int)at.X, (int)at.Y);
                Assert.True(test(pixel), $"{Path.GetFileName(shot)}: {what} (pixel {pixel} at {at})");
            }
        }
        finally
        {
            if (keep is null) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A point of an element's rect (fractions from its bottom left) in screenshot pixels (from the top left).</summary>
    private static Vector2 PixelOf(RectTransform rect, Vector2 fraction, int height)
    {
        // For a picture 1080 high, a rect with Y 100 and height 200 has its middle at 200 from the
        // bottom, which becomes row 880.
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width * fraction.X, height - (r.Y + r.Height * fraction.Y));
    }
}
