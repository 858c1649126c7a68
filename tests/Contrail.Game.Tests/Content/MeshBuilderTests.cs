/*
 * Builds one mesh per named shape and checks that its triangles wind outward and that its normals
 * agree with that winding. Make turns a name from Shapes into a call on a fresh MeshBuilder, and
 * the theory hands the built mesh to MeshChecks. The other two tests cover the builder's state:
 * colour and transform act on parts added after they are set, and Append carries a finished mesh
 * through the current transform.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;

namespace Contrail.Game.Tests.Content;

public class MeshBuilderTests
{
    /// <summary>
    /// A name with no case in Make would reach Build with nothing added, which is why the theory
    /// also asserts a triangle count above zero.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "wedge", "tube", "cone", "ellipsoid-flat", "ellipsoid-smooth", "plate-cw", "plate-ccw", "loft-smooth", "loft-nose-first", "tube-nose-first", "mirrored-box", "mirrored-loft" };

    private static Mesh Make(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.Box(Vector3.Zero, new Vector3(2f, 3f, 4f)); break;
            case "wedge": b.Wedge(Vector3.Zero, new Vector3(2f, 1f, 3f)); break;
            case "tube": b.Tube(-2f, 2f, 1f, 0.6f, 8); break;
            case "cone": b.Tube(-1f, 1f, 1f, 0f, 7); break;
            case "ellipsoid-flat": b.Ellipsoid(Vector3.Zero, new Vector3(1f, 2f, 3f), 8, 5, smooth: false); break;
            case "ellipsoid-smooth": b.Ellipsoid(Vector3.Zero, new Vector3(1f, 2f, 3f), 8, 5, smooth: true); break;
            // This square and the one in the next case list the same corners in opposite
            // directions, so the plate has to face outward whichever way its outline runs.
            case "plate-cw": b.Plate([new(0f, 0f), new(0f, 2f), new(2f, 2f), new(2f, 0f)], 0.5f); break;
            case "plate-ccw": b.Plate([new(0f, 0f), new(2f, 0f), new(2f, 2f), new(0f, 2f)], 0.5f); break;
            case "loft-smooth": b.Loft([new LoftRing(-2f, 0f, 0f), new LoftRing(0f, 1f, 0.8f), new LoftRing(2f, 0.5f, 0.5f)], 10, smooth: true); break;
            // Built from the nose back, as a fuselage is.
            case "loft-nose-first": b.Loft([new LoftRing(2f, 0f, 0f), new LoftRing(0f, 1f, 0.8f), new LoftRing(-2f, 0.5f, 0.5f)], 10, smooth: true); break;
            case "tube-nose-first": b.Tube(1f, -1f, 0.4f, 1f, 7); break;
            // A scale of -1 on one axis mirrors the part and reverses the winding of its
            // triangles, so it still faces outward only if their order is turned back.
            case "mirrored-box": b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f); b.Box(Vector3.Zero, Vector3.One); break;
            case "mirrored-loft": b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f); b.Loft([new LoftRing(-1f, 1f, 1f), new LoftRing(1f, 0.5f, 0.5f)], 9, smooth: true); break;
        }
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_convex_parts_face_outward_with_matching_normals(string shape)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);
        // The mean of the vertices lies inside a closed convex part, so each counted triangle must
        // face away from it. The exact 1 needs no tolerance, being a count divided by itself.
        Assert.Equal(1f, MeshChecks.OutwardFraction(mesh, MeshChecks.VertexMean(mesh)));
        Assert.True(MeshChecks.NormalsMatchWinding(mesh));
    }

    [Fact]
    public void Colour_and_transform_apply_to_the_parts_added_after_them()
    {
        var b = new MeshBuilder { Color = Color.Red };
        b.Box(Vector3.Zero, Vector3.One);
        b.Color = Color.Blue;
        b.With(Matrix4x4.CreateTranslation(10f, 0f, 0f), m => m.Box(Vector3.Zero, Vector3.One));
        b.Box(Vector3.Zero, Vector3.One);
        var mesh = b.Build("parts");
        Assert.Equal(Color.Red, mesh.Colors[0]);
        Assert.Equal(10.5f, mesh.BoundsMax.X, 4);
        Assert.Equal(Color.Blue, mesh.Colors[^1]);
        // The last vertex belongs to the third box, added after With returned. An X of 0.5 either
        // way shows the shift of 10 has been undone; a leftover shift would give 9.5 or 10.5, and
        // the NaN then fails the comparison.
        Assert.Equal(0.5f, mesh.Vertices[^1].X is var x && MathF.Abs(x) == 0.5f ? 0.5f : float.NaN);
    }

    [Fact]
    public void Appended_mesh_keeps_its_shape_and_winding_at_the_new_pose()
    {
        var part = new MeshBuilder();
        part.Box(Vector3.Zero, Vector3.One);
        var box = part.Build("box");
        var b = new MeshBuilder();
        // The left matrix applies first, so the box turns about its own centre and then moves,
        // which puts that centre at the (5, 0, 0) used for the outward check.
        b.Transform = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        b.Append(box);
        var mesh = b.Build("moved");
        Assert.Equal(box.TriangleCount, mesh.TriangleCount);
        Assert.Equal(1f, MeshChecks.OutwardFraction(mesh, new Vector3(5f, 0f, 0f)));
        Assert.True(MeshChecks.NormalsMatchWinding(mesh));
    }
}
