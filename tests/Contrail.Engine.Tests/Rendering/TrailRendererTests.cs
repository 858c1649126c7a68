/*
 * Checks that a trail lays points along its object's path, fades and thins them with age, and
 * removes them when their lifetime ends. Points are listed newest first. Objects are moved either
 * directly before a frame or on physics ticks, and in the second case the trail must follow the
 * drawn position, not the raw tick position.
 */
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
        // Z runs from 0 to 4.5 in half metres, and with a least distance of 1 the points fall at
        // 0, 1, 2, 3 and 4.
        Assert.Equal(5, trail.PointCount);
        var newest = trail.Points[0];
        var oldest = trail.Points[trail.PointCount - 1];
        Assert.Equal(new Vector3(0, 0, 4), newest.Position);
        // At age 0.1 of a 1 s lifetime the width has gone a tenth of the way from 2 to 0.
        Assert.Equal(1.8f, trail.WidthAt(newest), 3); // dropped one frame ago
        Assert.True(trail.WidthAt(oldest) < 0.5f);
        Assert.True(trail.ColorAt(oldest).A < trail.ColorAt(newest).A);

        // The points left behind go on ageing after emission stops: five frames take the oldest
        // past 1 s, and six more take the newest there too.
        trail.Emitting = false;
        for (int i = 0; i < 5; i++) host.RunFrame();
        Assert.InRange(trail.PointCount, 1, 4);
        for (int i = 0; i < 6; i++) host.RunFrame();
        Assert.Equal(0, trail.PointCount);
    }

    private sealed class TickMover : Behaviour
    {
        protected internal override void FixedTick() => Transform.Position += new Vector3(0f, 0f, 1f);
    }

    [Fact]
    public void A_trail_on_an_object_moved_on_physics_ticks_is_laid_evenly_along_where_it_is_drawn()
    {
        using var host = new GameHost(new HeadlessBackend(1f / 60f));
        var jet = new SceneObject(host, "Jet");
        jet.AddComponent(new TickMover());
        // The tiny least distance lets each frame add a point, so the spacing shows the motion
        // itself.
        var trail = jet.AddComponent(new TrailRenderer { Lifetime = 10f, MinVertexDistance = 0.01f });
        for (int i = 0; i < 40; i++) host.RunFrame();

        // 50 ticks of 1 m a second seen at 60 frames: 5/6 m between points, none doubled up.
        var points = trail.Points;
        // Following the raw tick position would give gaps of 1 m and skipped frames instead of
        // even steps.
        for (int i = 1; i < 20; i++) Assert.Equal(5f / 6f, points[i - 1].Position.Z - points[i].Position.Z, 3);
        Assert.Equal(jet.Transform.DrawnPosition, points[0].Position);
    }
}
