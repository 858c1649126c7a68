/*
 * Checks the jet, cockpit, tree, building and runway meshes for size, placement and triangle
 * budget. The jet and cockpit meshes are read from static members, while trees and buildings are
 * written into a MeshBuilder that the test owns and then builds. Winding is checked through
 * MeshChecks, except for the runway, whose test compares normals, heights and total area directly.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;

namespace Contrail.Game.Tests.Content;

public class ModelTests
{
    [Fact]
    public void Jet_is_a_fifteen_metre_fighter_within_its_triangle_budget()
    {
        var parts = new[] { JetModel.Body, JetModel.Canopy, JetModel.Glow };
        // The budget of 1500 is shared by the three meshes together, not granted to each.
        Assert.True(parts.Sum(m => m.TriangleCount) <= 1500, $"{parts.Sum(m => m.TriangleCount)} triangles");
        var body = JetModel.Body;
        float length = body.BoundsMax.Z - body.BoundsMin.Z;
        Assert.InRange(length, 14f, 16f);
        // Nose forward: the front of the jet is its pointed end.
        Assert.True(body.BoundsMax.Z > 7f && body.BoundsMin.Z > -8f);
        Assert.InRange(body.BoundsMax.X - body.BoundsMin.X, 9f, 12f);
        Assert.True(MeshChecks.NormalsMatchWinding(body));
        // The canopy sits on top, ahead of the wings' centre; the glow is at the tail.
        Assert.True(JetModel.Canopy.BoundsCenter.Y > 0.5f && JetModel.Canopy.BoundsCenter.Z > 1f);
        // Z grows towards the nose, so even the foremost point of the glow must lie more than 6
        // behind the origin.
        Assert.True(JetModel.Glow.BoundsMax.Z < -6f);
    }

    [Fact]
    public void The_far_jet_keeps_the_outline_in_under_three_fifths_of_the_triangles()
    {
        var pairs = new[] { (JetModel.Body, JetModel.FarBody), (JetModel.Canopy, JetModel.FarCanopy), (JetModel.Glow, JetModel.FarGlow) };
        foreach (var (near, far) in pairs)
        {
            // The limit uses whole-number division: 101 near triangles allow 60 far ones. The
            // lower bound of 1 rejects an empty far mesh.
            Assert.InRange(far.TriangleCount, 1, near.TriangleCount * 3 / 5);
            // The same outline: the switch does not make the jet jump or shrink.
            Assert.True(Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.2f, $"{near.Name}: {near.BoundsMin} vs {far.BoundsMin}");
            Assert.True(Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.2f, $"{near.Name}: {near.BoundsMax} vs {far.BoundsMax}");
        }
        Assert.True(MeshChecks.NormalsMatchWinding(JetModel.FarBody));
    }

    [Fact]
    public void Cockpit_frame_stays_beyond_the_near_clip_and_frames_the_bottom_of_the_view()
    {
        var frame = CockpitModel.Frame;
        // Z is the depth ahead of the eye here, so the smallest Z is the point that would be cut
        // first by the near clip plane.
        Assert.True(frame.BoundsMin.Z >= CockpitModel.NearestDepth, $"nearest point {frame.BoundsMin.Z}");
        Assert.True(CockpitModel.Glass.BoundsMin.Z >= CockpitModel.NearestDepth);
        // The dashboard covers the lower part of a 60° view, the centre stays clear.
        var dashboardTop = frame.Vertices.Where(v => MathF.Abs(v.X) > 1.15f).Max(v => v.Y);
        // Only vertices more than 1.15 to either side went into this maximum, so parts nearer the
        // middle cannot raise it.
        Assert.InRange(dashboardTop, -0.35f, -0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tree_stays_within_sixty_triangles_and_stands_on_its_ground_point(bool pine)
    {
        var b = new MeshBuilder();
        // The ground point is away from the origin on all three axes, so a tree that ignored its
        // height would miss the bounds checked below.
        var ground = new Vector3(3f, 10f, -4f);
        if (pine) TreeModels.Pine(b, ground, 12f, 30f, Palette.PineNeedles);
        else TreeModels.Broadleaf(b, ground, 12f, 30f, Palette.Leaves);
        var mesh = b.Build("tree");
        Assert.InRange(mesh.TriangleCount, 20, 60);
        Assert.Equal(10f, mesh.BoundsMin.Y, 3);
        // Ground height 10 plus tree height 12 gives 22. The top is compared to one decimal place,
        // the foot to three.
        Assert.Equal(22f, mesh.BoundsMax.Y, 1);
        Assert.True(MeshChecks.NormalsMatchWinding(mesh));
    }

    [Fact]
    public void Buildings_stand_on_the_ground_and_face_outward()
    {
        var b = new MeshBuilder();
        BuildingModels.Hangar(b, Vector3.Zero, 0f);
        var hangar = b.Build("hangar");
        Assert.Equal(0f, hangar.BoundsMin.Y, 3);
        Assert.True(MeshChecks.NormalsMatchWinding(hangar));
        // The builder is reused, so it is emptied first: the height and winding checks that follow
        // must speak for the tower alone.
        b.Clear();
        BuildingModels.Tower(b, Vector3.Zero, 0f, 24f);
        var tower = b.Build("tower");
        Assert.True(tower.BoundsMax.Y > 24f);
        Assert.True(MeshChecks.NormalsMatchWinding(tower));
    }

    [Fact]
    public void Runway_is_one_flat_upward_surface_with_markings_that_do_not_overlap_the_asphalt()
    {
        var runway = RunwayModel.Build(2400f, 0.35f);
        // The height must match exactly at each vertex. The area sum further down relies on this,
        // since it only equals the footprint when the triangles lie in one plane.
        Assert.All(runway.Vertices, v => Assert.Equal(0.35f, v.Y));
        Assert.All(runway.Normals, n => Assert.Equal(1f, n.Y, 4));
        Assert.InRange(runway.BoundsMax.Z - runway.BoundsMin.Z, 2399f, 2401f);
        Assert.Equal(RunwayModel.Width, runway.BoundsMax.X - runway.BoundsMin.X, 3);
        Assert.True(runway.TriangleCount < 2000, $"{runway.TriangleCount} triangles");
        // Total area equals the footprint: no cell is drawn twice.
        float area = 0f;
        for (int t = 0; t < runway.Indices.Length; t += 3)
        {
            var a = runway.Vertices[runway.Indices[t]];
            // Half the length of the cross product of two edges is the triangle's area, whichever
            // way it winds.
            area += Vector3.Cross(runway.Vertices[runway.Indices[t + 1]] - a, runway.Vertices[runway.Indices[t + 2]] - a).Length() * 0.5f;
        }
        // Within that rectangle an overlap alone would push the sum above width times length, and
        // a gap alone would leave it below. The comparison rounds to whole square units.
        Assert.Equal(RunwayModel.Width * 2400f, area, 0);
        Assert.Contains(runway.Colors, c => c == Palette.Marking);
        Assert.Contains(runway.Colors, c => c == Palette.Asphalt);
    }
}
