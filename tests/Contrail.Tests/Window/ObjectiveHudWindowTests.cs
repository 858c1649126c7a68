/*
 * Plays a staged objective through a real window on a virtual display and judges the HUD by the
 * pixels of three screenshots. One running game goes from banner to objective line to lost level,
 * so each shot builds on the state left by the one before. Shot draws and saves a picture; Across
 * searches part of a HUD element in it, with PixelOf turning fractions of the element's rect into
 * pixels. No frame runs between a shot and its checks, so the rects still lie where the picture
 * shows them.
 */
using System.Numerics;
using Contrail.Engine.Raylib;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Hud;
using Contrail.Game.Hud;
using Contrail.Game.Mission;
using Contrail.Game.Weapons;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class ObjectiveHudWindowTests
{
    /// <summary>Where the shots are kept when the variable names a folder (to look at them); otherwise they are deleted.</summary>
    private const string KeepVariable = "CONTRAIL_OBJECTIVE_SHOTS";

    [SkippableFact]
    public void A_level_with_a_place_and_an_ally_shows_its_objective_and_marks_over_the_flight()
    {
        const int Width = 1280, Height = 720;
        using var screen = VirtualScreen.Start(Width, Height);
        string? keep = Environment.GetEnvironmentVariable(KeepVariable);
        string folder = keep ?? Path.Combine(Path.GetTempPath(), $"contrail-objective-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, TargetFps = 0 });
        try
        {
            using (var host = new GameHost(backend))
            {
                // The field is static and outlives a host, so a manager left by an earlier test in
                // this process is dropped before the scene loads.
                GameManager.instance = null;
                GameContent.Register(host);
                host.Preferences.SetInt("level", 3);
                host.Scenes.LoadNow(SceneNames.GamePlay);
                host.RunFrame();
                // The level's own objective gives way to the one staged here, before the HUD has seen it.
                Behaviour.DestroyImmediate(host.Scenes.FindObjectOfType<LevelObjective>()?.SceneObject);
                for (int i = 0; i < 9; i++) host.RunFrame();

                var jet = host.Scenes.FindWithTag(ObjectiveMarks.PlayerTag)!;
                // The heading is flattened first, so that offsets stay level however the jet is
                // pitched. With ahead at (0, 0, 1), the cross product below gives right as (1, 0,
                // 0).
                var ahead = Vector3.Normalize(jet.Transform.Forward with { Y = 0f });
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));
                // Offsets are read in the jet's level frame: X to the right, Y up, Z ahead. The
                // tanker's (-90, -10, 260) is 90 to the left, 10 below and 260 in front, which
                // keeps it in view.
                SceneObject At(string name, Vector3 offset)
                {
                    var o = new SceneObject(host, name);
                    o.Transform.Position = jet.Transform.Position + ahead * offset.Z + right * offset.X + Vector3.UnitY * offset.Y;
                    return o;
                }
                var ally = At("Tanker", new Vector3(-90f, -10f, 260f));
                ally.AddComponent(new DamageManager { HP = 100 });
                var objective = new SceneObject(host, "LevelObjective").AddComponent(new LevelObjective
                {
                    Kind = ObjectiveKind.Protect,
                    Text = "Guard the tanker into the harbour",
                    Total = 6,
                    Remaining = 4,
                    Place = At("Harbour", new Vector3(160f, 20f, 1200f)),
                    Ally = ally,
                });
                // Takes three enemies at most. Total and Remaining above are set by hand and don't
                // follow from this list.
                foreach (var enemy in host.Scenes.FindObjectsWithTag("Enemy").Take(3)) objective.Targets.Add(enemy);

                // The two frames let changes made just before the call reach the picture.
                string Shot(string name)
                {
                    host.RunFrame();
                    host.RunFrame();
                    string path = Path.Combine(folder, name + ".png");
                    backend.WriteScreenshotNow(path);
                    return path;
                }
                RectTransform Rect(string name) => host.Scenes.Find(name)!.GetComponent<RectTransform>()!;

                // The HUD looks for a new objective a few times a second, not every frame.
                for (int i = 0; i < 600 && host.Scenes.Find(ObjectiveHud.BannerName) is null; i++) host.RunFrame();
                // If the banner never came within the 600 frames, the lookup of its rect below
                // fails the test.
                var start = Shot("objective-banner");
                Assert.True(Across(start, Rect(ObjectiveHud.BannerName), 0.5f, 0.3f, 0.7f, IsAmber), "the objective's text in amber under the level's name");

                host.Scenes.Find("LevelName")?.SetActive(false);
                // The time is set back instead of running the game until the banner has had its
                // turn.
                host.Scenes.FindObjectOfType<ObjectiveLine>()!.shownAt = -100f;
                // The search takes in inactive objects because the clock may still be hidden.
                // Single throws unless there is exactly one.
                var clock = host.Scenes.FindObjectsOfType<ObjectiveClock>(includeInactive: true).Single();
                clock.SceneObject.SetActive(true);
                clock.Clock!.Value = "8";
                var hud = Shot("objective-hud");
                // Searches from 0.8 to 0.92 of the mark's height in the middle fifth of its width,
                // where the top of the ring passes.
                Assert.True(Across(hud, Rect("PlaceMark"), 0.8f, 0.4f, 0.6f, IsAmber), "the place's ring amber");
                // The limits on red and blue keep white and amber from passing as green.
                Assert.True(Across(hud, Rect("AllyMark"), 0.83f, 0.4f, 0.6f, c => c.G > 170 && c.R < 160 && c.B < 160), "the ally's shield green");
                var count = host.Scenes.Find(ObjectiveHud.LineName)!.FindChild("Count")!.GetComponent<RectTransform>()!;
                Assert.True(Across(hud, count, 0.5f, 0.5f, 1f, IsAmber), "the line's count in amber");
                Assert.True(host.Scenes.Find(ObjectiveHud.LineName)!.ActiveInHierarchy);

                host.Scenes.FindObjectsOfType<Image>(includeInactive: true).Single(i => i.SceneObject.Name == ObjectiveHud.BloodPanelName).SceneObject.SetActive(true);
                // The instance was cleared at the start, so this is the manager that came with
                // this scene.
                GameManager.instance!.GameOver();
                var blast = Shot("objective-blast");
                // Samples near the left edge at half height, away from the marks and text. Red
                // must lead both other channels by more than 40: (120, 70, 75) passes, (120, 90,
                // 75) does not.
                var tint = Screenshot.Load(blast).Pixel(40, Height / 2);
                Assert.True(tint.R > tint.G + 40 && tint.R > tint.B + 40, $"the screen tinted red over the lost level (pixel {tint})");
                Assert.StartsWith("OBJECTIVE ", host.Scenes.Find("PlaceMark")!.FindChild("Caption")!.GetComponent<Text>()!.Value);
            }
        }
        finally
        {
            // Runs after the host is disposed, and also when a check fails, so pictures of a
            // failed run survive only in a folder named by the variable.
            if (keep is null) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Whether any pixel in a band of the rect (from <paramref name="y"/>, a fraction of its height
    /// from the bottom, a little way up), between two fractions of its width, passes the test: a
    /// mark is found however the flight moved it between frames, and text between its letters.
    /// </summary>
    private static bool Across(string shot, RectTransform rect, float y, float from, float to, Func<(byte R, byte G, byte B), bool> test)
    {
        var image = Screenshot.Load(shot);
        // Rows go up in hundredths of the height and stop at the rect's top: from 0.95 the search
        // covers 0.05, not 0.12. Across a rect 200 pixels wide, the inner step is one pixel.
        for (float row = y; row <= Math.Min(1f, y + 0.12f); row += 0.01f)
        {
            for (float x = from; x < to; x += 0.005f)
            {
                var at = PixelOf(rect, new Vector2(x, row));
                if (test(image.Pixel((int)at.X, (int)at.Y))) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The limit on blue shuts out white and the one on green shuts out pure red; (255, 190, 60)
    /// passes.
    /// </summary>
    private static bool IsAmber((byte R, byte G, byte B) c) => c.R > 180 && c.G > 130 && c.B < 110;

    /// <summary>A point of a rect (fractions from its bottom left) in the screenshot's pixels, from the top left.</summary>
    private static Vector2 PixelOf(RectTransform rect, Vector2 fraction)
    {
        var r = rect.ScreenRect;
        // Rects count y from the bottom and pictures from the top. The 720 must equal the window
        // height the test opens: a rect at Y 100 with height 50 has its middle at row 720 - 125 =
        // 595.
        return new Vector2(r.X + r.Width * fraction.X, 720 - (r.Y + r.Height * fraction.Y));
    }
}
