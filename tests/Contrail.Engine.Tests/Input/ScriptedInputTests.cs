/*
 * Plays short scripts through a ScriptedInput source and compares what InputSystem reports, frame
 * by frame, with a table of expected values. Play adds the script to the host, then Frames runs
 * the host and samples it, so Play has to come first. An event shows in the first frame whose time
 * has reached its own: one at 0.2 appears in the third row.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;

namespace Contrail.Engine.Tests.Input;

public sealed class ScriptedInputTests : IDisposable
{
    // Frames of 0.1 s: frame n (from 1) is built at game time (n - 1) * 0.1.
    private readonly GameHost _host = new(new HeadlessBackend(0.1f));

    public void Dispose() => _host.Dispose();

    private InputSystem Input => _host.Input;

    private void Play(string json) => _host.Input.AddSource(new ScriptedInput(InputScript.Parse(json)));

    /// <summary>
    /// Reads after RunFrame, so in a fresh test entry i holds the state built at time i * 0.1. The
    /// host keeps its clock, so a second call would carry on from where the first stopped.
    /// </summary>
    private T[] Frames<T>(int count, Func<InputSystem, T> read)
    {
        var seen = new T[count];
        for (int i = 0; i < count; i++)
        {
            _host.RunFrame();
            seen[i] = read(Input);
        }
        return seen;
    }

    [Fact]
    public void Axes_and_buttons_hold_from_their_time_until_changed()
    {
        Play("""
            [
              {"at": 0.2, "axis": "Mouse X", "value": 1},
              {"at": 0.5, "axis": "Mouse X", "value": -0.5},
              {"at": 0.1, "button": "Fire1", "down": true},
              {"at": 0.3, "button": "Fire1", "down": false}
            ]
            """);
        // Fire1 goes down at 0.1, so the second row is both held and newly down, and its release
        // at 0.3 shows as up in the fourth. The axis keeps 1 until -0.5 replaces it at 0.5.
        var seen = Frames(7, i => (i.GetAxis("Mouse X"), i.GetButton("Fire1"), i.GetButtonDown("Fire1"), i.GetButtonUp("Fire1")));
        Assert.Equal(
        [
            (0f, false, false, false),
            (0f, true, true, false),
            (1f, true, false, false),
            (1f, false, false, true),
            (1f, false, false, false),
            (-0.5f, false, false, false),
            (-0.5f, false, false, false),
        ], seen);
    }

    [Fact]
    public void A_key_is_a_one_frame_press_unless_held()
    {
        Play("""
            [
              {"at": 0.1, "key": "v"},
              {"at": 0.1, "key": "Space", "down": true},
              {"at": 0.3, "key": "space", "down": false}
            ]
            """);
        // V has no "down", so it is pressed in one frame and reported up in the next, while Space
        // stays held until its release at 0.3. Key names match whatever their letter case.
        var seen = Frames(5, i => (i.GetKeyDown(Key.V), i.GetKey(Key.V), i.GetKeyUp(Key.V), i.GetKey(Key.Space)));
        Assert.Equal(
        [
            (false, false, false, false),
            (true, true, false, true),
            (false, false, true, true),
            (false, false, false, false),
            (false, false, false, false),
        ], seen);
    }

    [Fact]
    public void Two_presses_in_one_frame_still_count_once()
    {
        Play("""[{"at": 0.01, "key": "V"}, {"at": 0.02, "key": "V"}]""");
        // Both taps lie after the frame at 0 and before the one at 0.1, so the second frame takes
        // them together as one press.
        Assert.Equal([false, true, false], Frames(3, i => i.GetKeyDown(Key.V)));
    }

    [Fact]
    public void The_pointer_holds_its_place_and_its_button_and_drives_touch_zero()
    {
        Play("""
            [
              {"at": 0, "pointer": [640, 360], "down": true},
              {"at": 0.1, "pointer": [700, 360]},
              {"at": 0.2, "pointer": [700, 400], "down": false}
            ]
            """);
        // The touch is read when TouchCount is not zero, and null stands for no touch. The frame
        // of the release still has the touch, already at its new place and in phase Ended; one
        // frame later it is gone, while the pointer position stays.
        var seen = Frames(4, i => (i.PointerPosition, i.GetPointerButton(0), i.TouchCount == 0 ? (TouchPhase?)null : i.GetTouch(0).Phase));
        Assert.Equal(
        [
            (new Vector2(640, 360), true, TouchPhase.Began),
            (new Vector2(700, 360), true, TouchPhase.Moved),
            (new Vector2(700, 400), false, TouchPhase.Ended),
            (new Vector2(700, 400), false, (TouchPhase?)null),
        ], seen);
    }

    [Fact]
    public void Acceleration_holds_once_set_and_is_the_resting_default_before()
    {
        Play("""[{"at": 0.1, "acceleration": [0.2, -0.3, -0.9]}]""");
        Assert.Equal([new Vector3(0, 0, -1), new Vector3(0.2f, -0.3f, -0.9f), new Vector3(0.2f, -0.3f, -0.9f)], Frames(3, i => i.Acceleration));
    }

    [Fact]
    public void Ties_apply_in_the_written_order()
    {
        Play("""[{"at": 0, "axis": "Vertical", "value": 1}, {"at": 0, "axis": "Vertical", "value": 0.25}]""");
        // The later event replaces the earlier one; adding them would give 1.25, and the opposite
        // order would leave 1.
        Assert.Equal([0.25f], Frames(1, i => i.GetAxis("Vertical")));
    }

    [Fact]
    public void A_paused_game_still_plays_the_script_so_its_menus_can_be_worked()
    {
        Play("""[{"at": 0.2, "button": "Submit", "down": true}, {"at": 0.4, "button": "Submit", "down": false}]""");
        // A time scale of zero stops scaled time, so a script that followed it would never reach
        // 0.2. The expected rows show the events arriving in the same frames as in a running game.
        _host.Time.TimeScale = 0f;
        Assert.Equal([false, false, true, true, false], Frames(5, i => i.GetButton("Submit")));
    }
}
