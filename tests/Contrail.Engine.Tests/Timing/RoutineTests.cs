/*
 * Checks how routines start, wait, nest and stop on a headless host. Each test attaches an Owner
 * behaviour to a new object, starts iterators on it and steps the host by whole frames, so waits
 * are measured in counts of 1/60 s. The iterators write to lists held by the test, and the length
 * of a list tells how often its routine has resumed.
 */
using System.Collections;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;

namespace Contrail.Engine.Tests.Timing;

public class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_then_resumes_in_scaled_time()
    {
        using var host = TestHost.Create();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var steps = new List<float>();
        owner.StartRoutine(Steps(host, steps));
        // StartRoutine itself runs the body up to its first yield, so time 0 is recorded before
        // any frame.
        Assert.Equal([0f], steps);

        // 59 frames fall just short of the 1 s wait and the 60th completes it; the second wait is
        // checked the same way.
        host.Run(59);
        Assert.Single(steps);
        host.Run(1);
        Assert.Equal(2, steps.Count);
        Assert.Equal(1f, steps[1], 3);
        host.Run(59);
        Assert.Equal(2, steps.Count);
        host.Run(1);
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void A_time_scale_of_0_freezes_routines_and_physics_and_gives_a_zero_delta()
    {
        using var host = TestHost.Create();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var steps = new List<float>();
        owner.StartRoutine(Steps(host, steps));
        host.Time.TimeScale = 0f;
        long ticks = host.Time.PhysicsTickCount;
        host.Run(600);
        // 600 frames are 10 s of unscaled time, so a wait that ignored the time scale would have
        // resumed by now.
        Assert.Single(steps);
        Assert.Equal(ticks, host.Time.PhysicsTickCount);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(TestHost.Frame, host.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_all_at_once_and_with_their_object()
    {
        using var host = TestHost.Create();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var a = new List<float>();
        var b = new List<float>();
        var c = new List<float>();
        var handle = owner.StartRoutine(Steps(host, a));
        owner.StartRoutine("named", Steps(host, b));
        owner.StartRoutine(Steps(host, c));
        owner.StopRoutine(handle);
        owner.StopRoutine("named");
        Assert.False(handle.IsRunning);
        // One frame more than the 1 s wait: the routine left running records its second entry, the
        // stopped ones keep their first.
        host.Run(61);
        Assert.Single(a);
        Assert.Single(b);
        Assert.Equal(2, c.Count);

        Behaviour.Destroy(owner.SceneObject);
        // Another 2 s would add entries to c if its routine had outlived the object.
        host.Run(120);
        Assert.Equal(2, c.Count);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Null_waits_one_frame_and_nested_routines_run_inline()
    {
        using var host = TestHost.Create();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartRoutine(Outer(log));
        Assert.Equal(["outer", "inner"], log);
        host.Run(1);
        Assert.Equal(["outer", "inner", "inner done", "outer done"], log);
    }

    private static IEnumerator Steps(Contrail.Engine.Hosting.GameHost host, List<float> steps)
    {
        // Has no end of its own, so only a stop or the loss of its owner ends it.
        while (true)
        {
            steps.Add(host.Time.Time);
            yield return Wait.Seconds(1f);
        }
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        // The inner routine starts within the same call, and this one resumes in the very frame
        // the inner one ends.
        yield return Inner(log);
        log.Add("outer done");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        log.Add("inner done");
    }

    private sealed class Owner : Behaviour;
}
