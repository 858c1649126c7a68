/*
 * Checks SeededRandom.Rotation in two ways: equal seeds must give equal sequences of unit
 * quaternions, and the rotations must be spread evenly over the possible orientations. The spread
 * is judged by counting many draws from fixed seeds, so the outcome does not change from run to
 * run.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Tests.Mathematics;

public class SeededRandomTests
{
    /// <summary>
    /// With this many draws a share near 0.25 has a standard error of about 0.003, well inside the
    /// allowed 0.02. Fewer draws would need wider limits.
    /// </summary>
    private const int Draws = 20000;

    [Fact]
    public void Random_rotations_repeat_from_the_seed_and_are_unit_quaternions()
    {
        var a = new SeededRandom(9);
        var b = new SeededRandom(9);
        for (int i = 0; i < 100; i++)
        {
            var q = a.Rotation();
            Assert.Equal(q, b.Rotation());
            Assert.Equal(1f, q.Length(), 4);
        }
    }

    [Fact]
    public void Random_rotations_point_the_nose_evenly_over_the_sphere()
    {
        // On a uniform sphere every band of equal height holds the same share of points.
        var random = new SeededRandom(3);
        var bands = new int[4];
        for (int i = 0; i < Draws; i++)
        {
            float y = Vector3.Transform(Rotations.Forward, random.Rotation()).Y;
            // Maps heights from -1 to 1 onto bands 0 to 3: -0.2 gives 1.6, so band 1. A height of
            // exactly 1 gives 4, which Min brings back to the last band.
            bands[Math.Min(3, (int)((y + 1f) * 2f))]++;
        }

        foreach (int band in bands) Assert.InRange(band / (float)Draws, 0.23f, 0.27f);
    }

    [Fact]
    public void Random_rotations_turn_by_angles_distributed_as_uniform_orientations_do()
    {
        // For uniform orientations the turn angle θ has density (1 − cos θ)/π, so
        // P(θ < 90°) = (π/2 − 1)/π ≈ 0.182 and P(θ < 150°) ≈ 0.675.
        var random = new SeededRandom(5);
        int under90 = 0, under150 = 0;
        for (int i = 0; i < Draws; i++)
        {
            float angle = Rotations.Angle(Quaternion.Identity, random.Rotation());
            if (angle < 90f) under90++;
            if (angle < 150f) under150++;
        }

        Assert.InRange(under90 / (float)Draws, 0.172f, 0.192f);
        Assert.InRange(under150 / (float)Draws, 0.66f, 0.69f);
    }
}
