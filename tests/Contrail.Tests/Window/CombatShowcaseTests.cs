/*
 * Renders the showcase in a real window, saves a picture at chosen moments and judges the pictures
 * by their pixels. Scene points to be checked are projected to the screen while the host and its
 * camera still exist; the files are read back after the host is closed. Run moves the game on in
 * fixed steps, so a picture is taken after the same number of frames on a slow machine as on a
 * fast one. Hottest then searches around a projected point for the most fiery pixel.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Game.Content.Effects;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

/// <summary>
/// The combat content drawn for real at 720p. The pictures go to a temporary folder, or to
/// CONTRAIL_SHOWCASE_DIR when it is set (how the pictures under docs/combat are made).
/// </summary>
public sealed class CombatShowcaseTests
{
    private const float Frame = 1f / 60f;

    [SkippableFact]
    public void The_models_stand_out_and_blasts_burn_orange_where_they_go_off()
    {
        using var screen = VirtualScreen.Start();
        string? keep = Environment.GetEnvironmentVariable("CONTRAIL_SHOWCASE_DIR");
        string folder = keep ?? Path.Combine(Path.GetTempPath(), $"contrail-showcase-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string air = Path.Combine(folder, "models.png"), ground = Path.Combine(folder, "ground.png");
        string before = Path.Combine(folder, "before-blast.png"), blast = Path.Combine(folder, "explosion.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, TargetFps = 0 });
        var fireOnScreen = new List<System.Numerics.Vector3>();
        var flashOnScreen = System.Numerics.Vector3.Zero;
        string weapons = Path.Combine(folder, "weapons.png");
        try
        {
            using (var host = new GameHost(backend))
            {
                CombatShowcase.Register(host);
                host.Scenes.LoadNow(CombatShowcase.Name);
                Run(host, 1.5f);
                backend.WriteScreenshotNow(air);
                CombatShowcase.Aim(host, CombatShowcase.GroundView);
                // The new view has to be drawn by a frame first, or the picture would still show
                // the one before.
                host.RunFrame(Frame);
                backend.WriteScreenshotNow(ground);

                CombatShowcase.Aim(host, CombatShowcase.GunView);
                var muzzle = CombatShowcase.Firing(host);
                // Just two frames, so the flash is caught right after it starts.
                Run(host, 2f * Frame);
                flashOnScreen = host.Cameras.Rendering!.WorldToScreenPoint(muzzle.Transform.Position);
                backend.WriteScreenshotNow(weapons);

                CombatShowcase.Aim(host, CombatShowcase.BlastView);
                CombatShowcase.Chase(host);
                Run(host, 1.2f);
                backend.WriteScreenshotNow(before);
                // Three blasts caught at different ages: a ground target's well on, a jet's at its height, a missile's just begun.
                CombatShowcase.Blast(host, ExplosionSize.GroundTargetDeath, CombatShowcase.GroundDeathPoint);
                // Each wait ages the blasts already set off. With Run's rounding up to whole
                // frames, the picture shows the ground blast after 59 frames, the jet's after 29,
                // the missile's after 11 and the bullet hit after 8.
                Run(host, 0.5f);
                CombatShowcase.Blast(host, ExplosionSize.JetDeath, CombatShowcase.JetDeathPoint);
                Run(host, 0.3f);
                CombatShowcase.Blast(host, ExplosionSize.MissileBlast, CombatShowcase.MissileBlastPoint);
                Run(host, 0.05f);
                CombatShowcase.Blast(host, ExplosionSize.BulletHit, CombatShowcase.BulletHitPoint);
                Run(host, 0.12f);
                var camera = host.Cameras.Rendering!;
                // Only the missile and jet blasts are checked by colour; the other two are just in
                // the picture.
                fireOnScreen.Add(camera.WorldToScreenPoint(CombatShowcase.MissileBlastPoint));
                fireOnScreen.Add(camera.WorldToScreenPoint(CombatShowcase.JetDeathPoint));
                backend.WriteScreenshotNow(blast);
            }

            var models = Screenshot.Load(air);
            Assert.True(models.Spread() > 0.08f, $"the parade should show shapes against the sky, spread {models.Spread()}");
            Assert.True(Screenshot.Load(ground).Spread() > 0.05f);
            // Screen points count y from the bottom and picture rows from the top, hence 720 minus
            // y.
            var flash = Hottest(Screenshot.Load(weapons), (int)flashOnScreen.X, 720 - (int)flashOnScreen.Y, 10);
            Assert.True(flash.R > 230 && flash.G > 150, $"the muzzle should flash, was {flash}");
            var quiet = Screenshot.Load(before);
            var loud = Screenshot.Load(blast);
            foreach (var p in fireOnScreen)
            {
                int x = (int)p.X, y = 720 - (int)p.Y;
                var fire = Hottest(loud, x, y, 8);
                // The gap between red and blue tells fire from bright sky or smoke: (200, 120, 60)
                // passes, while grey (200, 200, 200) fails. The picture from before the blasts
                // serves only the failure message.
                Assert.True(fire.R > 150 && fire.R > fire.B + 60, $"the blast at ({x}, {y}) should burn orange, was {fire} over {quiet.Pixel(x, y)}");
            }
        }
        finally
        {
            // Runs after a failed check too, so pictures of a failure remain only when a folder
            // was named.
            if (keep is null) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The reddest-bright pixel within <paramref name="radius"/> of (x, y).</summary>
    private static (byte R, byte G, byte B) Hottest(Screenshot image, int x, int y, int radius)
    {
        // Scored by red minus blue, not by brightness: (220, 120, 40) scores 180 and beats the
        // brighter (255, 240, 200) with 55. The centre has to lie inside the picture, as only its
        // neighbours are clamped to the edges.
        var best = image.Pixel(x, y);
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                var p = image.Pixel(Math.Clamp(x + dx, 0, image.Width - 1), Math.Clamp(y + dy, 0, image.Height - 1));
                if (p.R - p.B > best.R - best.B) best = p;
            }
        }
        return best;
    }

    private static void Run(GameHost host, float seconds)
    {
        // A part of a frame counts as a whole one: 0.12 seconds gives 8 frames. The small margin
        // keeps rounding in the summed time from adding a frame, so 0.05 seconds gives 3 and not
        // 4.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) host.RunFrame(Frame);
    }
}
