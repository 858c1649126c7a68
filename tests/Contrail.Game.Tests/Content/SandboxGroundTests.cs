using System.Numerics;
using Contrail.Game.Bot;
using Contrail.Game.Content;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content;

public class SandboxGroundTests
{
    /// <summary>
    /// The heights the pilot bot reads instead of casting rays must be the rays' own: over land and
    /// lake, on the airfield's buildings and off the map, for worlds with the lake on either side.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_world_heights_match_a_ray_cast_straight_down_everywhere(int seed)
    {
        using var host = Headless.SixtyHertz(seed);
        GameContent.Register(host);
        host.Scenes.LoadNow("Sandbox");
        host.RunFrame();
        var heights = host.Scenes.FindObjectOfType<GroundHeights>()!.Height!;
        var probe = new TerrainProbe(host.Physics);
        var data = SandboxWorldCache.Get(seed);
        float half = data.Terrain.Settings.HalfSize;

        var points = new List<Vector2>();
        var random = new Random(seed);
        for (int i = 0; i < 3000; i++) points.Add(new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * (half * 1.1f));
        foreach (var box in data.AirfieldSolids)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.HeadingDegrees * MathF.PI / 180f);
            foreach (var (u, v) in new[] { (0f, 0f), (0.45f, 0.4f), (-0.45f, 0.4f), (0.4f, -0.45f), (0.6f, 0f), (0f, -0.6f) })
            {
                var p = box.Ground + Vector3.Transform(new Vector3(u * box.Size.X, 0f, v * box.Size.Z), turn);
                points.Add(new Vector2(p.X, p.Z));
            }
        }
        var lake = TerrainGenerator.LakeCentre(data.Terrain.Settings);
        for (int i = -5; i <= 5; i++) points.Add(new Vector2(lake.X + i * 60f, lake.Y));

        Assert.Contains(points, p => heights(p.X, p.Y) > data.Terrain.Settings.AirfieldHeight + 5f && MathF.Abs(p.X) < 1000f);
        foreach (var p in points)
        {
            float ray = probe.RayGroundAt(p.X, p.Y), sampled = heights(p.X, p.Y);
            if (float.IsNegativeInfinity(ray)) Assert.True(float.IsNegativeInfinity(sampled), $"at {p}: nothing below by ray, {sampled} sampled");
            else Assert.True(MathF.Abs(ray - sampled) < 0.05f, $"at {p}: {ray} by ray, {sampled} sampled");
        }
    }
}
