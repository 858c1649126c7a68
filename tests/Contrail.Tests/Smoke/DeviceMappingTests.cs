/*
 * Checks the conversions between desktop devices and the engine with plain numbers, so no gamepad,
 * window or sound device is needed. Each test calls static mapping methods for keys, sticks,
 * triggers, tilt or pan and compares the results, mostly within a small tolerance.
 */
using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Raylib.Audio;
using Contrail.Engine.Raylib.Input;
using Raylib_cs;

namespace Contrail.Tests.Smoke;

/// <summary>How the desktop devices translate to the engine's input and sound, checked without a window.</summary>
public class DeviceMappingTests
{
    [Fact]
    public void Every_engine_key_has_one_raylib_key_and_back()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        Assert.Equal(keys.Length, KeyMap.All.Count);
        foreach (var key in keys)
        {
            var raylib = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            // The way back gives a single engine key, so two engine keys sharing one Raylib key
            // would fail here.
            Assert.Equal(key, KeyMap.FromRaylib(raylib));
        }
        Assert.Equal(Key.None, KeyMap.FromRaylib(KeyboardKey.Kp5));
    }

    /// <summary>
    /// Travel beyond the dead zone is stretched to the full range: (0.575 - 0.15) / 0.85 = 0.5. The
    /// corner (1, 1) is brought back to length 1, about 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    public void Gamepad_sticks_ignore_the_dead_zone_and_reach_full_travel(float x, float y, float expectedX, float expectedY)
    {
        var v = GamepadSource.ApplyDeadZone(new Vector2(x, y), 0.15f);
        Assert.Equal(expectedX, v.X, 3);
        Assert.Equal(expectedY, v.Y, 3);
    }

    /// <summary>
    /// A released trigger reads -1. The rows fit (axis + 1) / 2 with the first tenth ignored: axis
    /// 0 gives (0.5 - 0.1) / 0.9 = 0.4444, and -0.85 gives 0.075, which still counts as shut.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.85f, 0f)]
    [InlineData(0f, 0.4444f)]
    [InlineData(1f, 1f)]
    public void A_resting_trigger_leaves_the_throttle_shut_and_a_full_pull_opens_it(float axis, float expected) =>
        Assert.Equal(expected, GamepadSource.TriggerPull(axis), 3);

    [Fact]
    public void The_tilt_stand_in_rests_where_the_tilt_scheme_reads_level_and_tips_with_the_stick()
    {
        var rest = TiltSource.Tilt(Vector2.Zero, 0.5f);
        Assert.Equal(-0.3f, rest.Y, 5);
        Assert.Equal(0f, rest.X);
        Assert.Equal(1f, rest.Length(), 4);
        var bank = TiltSource.Tilt(new Vector2(1f, 0f), 0.5f);
        Assert.True(bank.X > 0.4f);
        var forward = TiltSource.Tilt(new Vector2(0f, 1f), 0.5f);
        Assert.True(forward.Y > rest.Y, "pushing forward raises the pitch input (nose down)");
        Assert.All(new[] { bank, forward, TiltSource.Tilt(Vector2.One, 0.5f) }, g => Assert.InRange(g.Length(), 0.99f, 1.01f));
    }

    /// <summary>
    /// Raylib's scale runs the other way, from 1 down to 0, so the rows fit (1 - pan) / 2. A pan of
    /// 3 would give -1 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void Engine_pan_maps_to_raylib_pan(float pan, float expected) => Assert.Equal(expected, RaylibAudioOutput.RaylibPan(pan), 5);
}
