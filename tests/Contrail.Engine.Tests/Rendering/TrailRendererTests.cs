using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Trail_drops_points_as_it_moves_and_they_fade_and_thin_until_their_lifetime_ends()
    {
        using var host = new GameHost(new HeadlessBackend(0.1f));
        var missile = new SceneObject(host, "Missile");
        var trail = missile.AddComponent(new TrailRenderer { Lifetime = 1f, StartWidth = 2f, EndWidth = 0f, MinVertexDistance = 1f });
        for (int i = 0; i < 10; i++)
        {
            missile.Transform.Position = new Vector3(0, 0, i * 0.5f); // a point every other frame
            host.RunFrame();
        }
        Assert.Equal(5, trail.PointCount);
        var newest = trail.Points[0];
        var oldest = trail.Points[trail.PointCount - 1];
        Assert.Equal(new Vector3(0, 0, 4), newest.Position);
        Assert.Equal(1.8f, trail.WidthAt(newest), 3); // dropped one frame ago
        Assert.True(trail.WidthAt(oldest) < 0.5f);
        Assert.True(trail.ColorAt(oldest).A < trail.ColorAt(newest).A);

        trail.Emitting = false;
        for (int i = 0; i < 5; i++) host.RunFrame();
        Assert.InRange(trail.PointCount, 1, 4);
        for (int i = 0; i < 6; i++) host.RunFrame();
        Assert.Equal(0, trail.PointCount);
    }
}
