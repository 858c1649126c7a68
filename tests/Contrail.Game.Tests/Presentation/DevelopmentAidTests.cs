/*
 * Covers the keyboard aids for development: number keys that set the time scale and letter keys
 * that move an object. Both work only when the host is created with the developer option, so the
 * last test repeats the keys without it. Scripted input holds keys down for whole frames, and a
 * frame without keys comes first so that the press is seen as new.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Game.Presentation;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Presentation;

public class DevelopmentAidTests
{
    /// <summary>
    /// Frames last a fixed 1/60 s, and the seed is fixed too, so the developer option is the only
    /// difference between hosts.
    /// </summary>
    private static GameHost Host(bool developer) => new(new HeadlessBackend(1f / 60f), new HostOptions { Seed = 1, Developer = developer });

    [Theory]
    [InlineData(new[] { Key.Alpha7 }, 0f)]
    [InlineData(new[] { Key.Alpha8 }, 0.05f)]
    [InlineData(new[] { Key.Alpha9 }, 0.3f)]
    [InlineData(new[] { Key.Alpha7, Key.Alpha0 }, 0f)]
    [InlineData(new[] { Key.Alpha9, Key.Alpha8 }, 0.05f)]
    [InlineData(new[] { Key.Alpha1 }, 0.5f)]
    public void In_a_developer_run_the_first_number_key_pressed_sets_the_time_scale(Key[] keys, float scale)
    {
        using var host = Host(developer: true);
        var input = host.ScriptInput();
        new SceneObject(host, "Keys").AddComponent<KeyPressPaused>();
        // A scale of 0.5 is neither normal speed nor the result of any key, so the Alpha1 case can
        // show that an unrelated key leaves it alone.
        host.Time.TimeScale = 0.5f;
        host.Frames(1);

        // With two keys down in the same frame, the check order decides and not the order of
        // adding: 9 is added before 8, yet the scale becomes 8's 0.05. Likewise 7 wins over 0.
        foreach (var key in keys) input.Keys.Add(key);
        host.Frames(3);

        Assert.Equal(scale, host.Time.TimeScale);
    }

    [Fact]
    public void In_a_developer_run_0_brings_back_normal_speed()
    {
        using var host = Host(developer: true);
        var input = host.ScriptInput();
        new SceneObject(host, "Keys").AddComponent<KeyPressPaused>();
        // Key 7 stops game time, but frames still run, so the later press of 0 is noticed. The
        // release in between makes that a separate press.
        input.Keys.Add(Key.Alpha7);
        host.Frames(2);
        input.Keys.Clear();
        host.Frames(1);

        input.Keys.Add(Key.Alpha0);
        host.Frames(1);

        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 0f, 1f, 0)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f, 0f, 1)]
    [InlineData(new[] { Key.D }, -1f, 0f, 0f, 1)]
    [InlineData(new[] { Key.S, Key.Q }, 0f, 1f, -1f, 0)]
    [InlineData(new[] { Key.E, Key.A, Key.W }, 1f, -1f, 1f, 0)]
    public void In_a_developer_run_each_held_key_moves_the_object_a_world_unit_per_frame(Key[] keys, float x, float y, float z, int ddddPerFrame)
    {
        using var host = Host(developer: true);
        var input = host.ScriptInput();
        var mover = new SceneObject(host, "Mover").AddComponent<BasicController>();
        // The object is turned by 90 degrees to prove that the steps follow the world axes; local
        // steps would swap x and z.
        mover.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        host.Frames(1);

        foreach (var key in keys) input.Keys.Add(key);
        host.Frames(3);

        // Steps add up per held key. E, A and W give (1, -1, 1) per frame, hence (3, -3, 3) after
        // three; A and D cancel out, yet D still logs its line each frame.
        Assert.Equal(new Vector3(x, y, z) * 3f, mover.Transform.Position);
        Assert.Equal(3 * ddddPerFrame, host.Log.Lines.Count(l => l == "Ddddd"));
    }

    [Fact]
    public void Without_dev_the_keys_change_neither_the_speed_nor_a_position()
    {
        using var host = Host(developer: false);
        var input = host.ScriptInput();
        new SceneObject(host, "Keys").AddComponent<KeyPressPaused>();
        var mover = new SceneObject(host, "Mover").AddComponent<BasicController>();
        host.Frames(1);

        // One key at a time is held for two frames and released for one, so no key can hide the
        // effect of another.
        foreach (var key in new[] { Key.Alpha7, Key.Alpha8, Key.Alpha9, Key.W, Key.A, Key.D, Key.Q })
        {
            input.Keys.Add(key);
            host.Frames(2);
            input.Keys.Remove(key);
            host.Frames(1);
        }

        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.DoesNotContain("Ddddd", host.Log.Lines);
    }
}
