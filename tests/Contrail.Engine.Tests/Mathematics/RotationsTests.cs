/*
 * Pins the conventions of the Rotations helpers: Euler angles in degrees, the order and direction
 * of the turns, look rotations, and the two ways of blending. Many comparisons go through
 * Rotations.Angle instead of the components, because a quaternion and its negative describe the
 * same rotation.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Tests.Mathematics;

public class RotationsTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 185, 1)]
    [InlineData(45, 270, 300)]
    public void Euler_angles_round_trip_within_0_to_360(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // Compares rotations and not the angles, since different angles can name one rotation: (x,
        // y, z) equals (180 - x, y + 180, z + 180).
        var again = Rotations.Euler(back);
        Assert.True(Rotations.Angle(Rotations.Euler(x, y, z), again) < 0.01f);
        // The upper limit lies just under 360, so a full turn must come back as 0.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
    }

    [Fact]
    public void Positive_x_turns_the_nose_down_and_positive_z_rolls_left()
    {
        var noseDown = Vector3.Transform(Rotations.Forward, Rotations.Euler(90, 0, 0));
        Assert.Equal(-1f, noseDown.Y, 4);
        // This is the Right vector after the roll, not a roll to the right: the right side ends
        // straight up, which is a roll to the left.
        var rolledRight = Vector3.Transform(Rotations.Right, Rotations.Euler(0, 0, 90));
        Assert.Equal(1f, rolledRight.Y, 4);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Rotations.Euler(30, 40, 50);
        // The right-hand factor of a quaternion product acts first, so this reads from right to
        // left: z by 50, x by 30, then y by 40.
        var expected = Rotations.Euler(0, 40, 0) * Rotations.Euler(30, 0, 0) * Rotations.Euler(0, 0, 50);
        Assert.True(Rotations.Angle(q, expected) < 0.001f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_is_identity_for_zero()
    {
        var dir = Vector3.Normalize(new Vector3(1, 2, 3));
        var f = Vector3.Transform(Rotations.Forward, Rotations.LookRotation(dir));
        Assert.True(Vector3.Distance(dir, f) < 1e-4f);
        // A zero vector has no direction, and normalising it would give NaN.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        var up = Vector3.Transform(Rotations.Up, Rotations.LookRotation(new Vector3(1, 0, 0)));
        Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-4f);
    }

    [Fact]
    public void Nlerp_takes_the_shorter_arc_and_clamps_its_factor()
    {
        var a = Rotations.Euler(0, 10, 0);
        // The negated quaternion is still a turn of 20 degrees. A blend that ignored the sign
        // would nearly cancel the two and normalise to 195 degrees instead of 15.
        var b = Quaternion.Negate(Rotations.Euler(0, 20, 0));
        var mid = Rotations.Nlerp(a, b, 0.5f);
        Assert.Equal(15f, Rotations.ToEuler(mid).Y, 1);
        Assert.True(Rotations.Angle(Rotations.Nlerp(a, b, 5f), b) < 0.01f);
        Assert.True(Rotations.Angle(Rotations.Nlerp(a, b, -1f), a) < 0.01f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 30f)]
    [InlineData(0.5f, 60f)]
    [InlineData(0.9f, 108f)]
    [InlineData(1f, 120f)]
    [InlineData(3f, 120f)]
    public void Slerp_turns_at_an_even_rate_with_its_factor_clamped(float t, float expectedDegrees)
    {
        var from = Rotations.Euler(0f, 20f, 0f);
        var to = Rotations.Euler(0f, 140f, 0f);

        var q = Rotations.Slerp(from, to, t);

        // The arc is 120 degrees, so a quarter of the way is 30. A normalised linear blend would
        // give about 27.8 there, which is what this test tells apart.
        Assert.Equal(expectedDegrees, Rotations.Angle(from, q), 1);
        // The two angles add up to the whole arc, so the result lies on it and not beside it.
        Assert.Equal(120f - expectedDegrees, Rotations.Angle(q, to), 1);
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void Slerp_takes_the_shorter_arc_whichever_sign_the_quaternions_carry()
    {
        var from = Rotations.Euler(0f, 10f, 0f);
        var to = Rotations.Euler(0f, 350f, 0f);

        // The short way from 10 to 350 passes through 0; the long way would be at 180 halfway.
        Assert.True(Rotations.Angle(Quaternion.Identity, Rotations.Slerp(from, to, 0.5f)) < 0.01f);
        Assert.True(Rotations.Angle(Quaternion.Identity, Rotations.Slerp(from, -to, 0.5f)) < 0.01f);
        // Between equal ends the slerp formula divides by a sine of zero, so this case must not
        // end in NaN.
        Assert.True(Rotations.Angle(from, Rotations.Slerp(from, from, 0.7f)) < 0.01f);
    }
}
