/*
 * Checks that an exception thrown by game code is caught, reported and kept from harming anything
 * else. The tests plant a behaviour that throws, usually ahead of a working neighbour, then run
 * frames, clicks, messages or physics steps. They then check two things: that the neighbour got
 * its calls, and that Faults finds the expected lines in the engine log. Repeated throws share one
 * line per behaviour instance and kind of call, so the number of lines stays small however long
 * the run is.
 */
using System.Collections;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Tests.Physics;
using Contrail.Engine.Tests.Ui;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Scenes;

public class FaultIsolationTests
{
    /// <summary>Throws from the one call it is told to, every time that call comes.</summary>
    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Set in the object initialiser, before AddComponent, because Awake and OnEnable can run
        /// inside that call.
        /// </summary>
        public CallKind FailIn;

        protected internal override void Awake() => MaybeFail(CallKind.Awake);
        protected internal override void OnEnable() => MaybeFail(CallKind.OnEnable);
        protected internal override void Start() => MaybeFail(CallKind.Start);
        protected internal override void FixedTick() => MaybeFail(CallKind.FixedTick);
        protected internal override void Tick() => MaybeFail(CallKind.Tick);
        protected internal override void LateTick() => MaybeFail(CallKind.LateTick);
        protected internal override void OnGui() => MaybeFail(CallKind.OnGui);

        private void MaybeFail(CallKind kind)
        {
            if (kind == FailIn) Explode();
        }

        /// <summary>
        /// A method of its own, so that its name appears in the stack trace and the test can look
        /// for it in the log line.
        /// </summary>
        private static void Explode() => throw new InvalidOperationException("wing came off");
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Each counter belongs to one kind of call, so a test can tell which walk was cut short.
        /// </summary>
        public int Starts, FixedTicks, Ticks, LateTicks, Guis;

        protected internal override void Start() => Starts++;
        protected internal override void FixedTick() => FixedTicks++;
        protected internal override void Tick() => Ticks++;
        protected internal override void LateTick() => LateTicks++;
        protected internal override void OnGui() => Guis++;
    }

    /// <summary>
    /// Keeps only the engine's own lines that begin with "fault", in log order; other engine
    /// messages do not disturb the counts.
    /// </summary>
    private static IReadOnlyList<string> Faults(GameHost host) => host.EngineLog.Lines.Where(l => l.StartsWith("fault", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(CallKind.Awake)]
    [InlineData(CallKind.OnEnable)]
    [InlineData(CallKind.Start)]
    [InlineData(CallKind.FixedTick)]
    [InlineData(CallKind.Tick)]
    [InlineData(CallKind.LateTick)]
    [InlineData(CallKind.OnGui)]
    public void A_behaviour_that_throws_is_logged_once_with_its_stack_and_the_others_keep_ticking(CallKind kind)
    {
        using var host = TestHost.Create();
        // Same object and created first: the faulty one runs before its neighbour in every walk.
        var jet = new SceneObject("jet");
        // For Awake and OnEnable the throw comes during this call, which must still return
        // normally so that the counter can be added.
        jet.AddComponent(new Faulty { FailIn = kind });
        var counter = jet.AddComponent<Counter>();

        host.Run(60);

        Assert.Equal(1, counter.Starts);
        Assert.Equal(60, counter.Ticks);
        Assert.Equal(60, counter.LateTicks);
        Assert.Equal(60, counter.Guis);
        // Sixty frames of 1/60 s make one second, which holds 50 physics steps of 0.02 s.
        Assert.Equal(50, counter.FixedTicks);
        // The Tick case throws 60 times and the FixedTick case 50 times, yet each must leave a
        // single line.
        var fault = Assert.Single(Faults(host));
        Assert.Contains($"in {kind} of Faulty on 'jet'", fault);
        Assert.Contains("InvalidOperationException: wing came off", fault);
        Assert.Contains("Explode", fault);
        // The game's own log is separate from the engine log and must not receive the fault.
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("wing came off", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_call_kind_of_each_behaviour_is_reported_on_its_own()
    {
        using var host = TestHost.Create();
        new SceneObject("a").AddComponent(new Faulty { FailIn = CallKind.Tick });
        new SceneObject("b").AddComponent(new Faulty { FailIn = CallKind.Tick });
        new SceneObject("c").AddComponent(new Faulty { FailIn = CallKind.LateTick });

        // Ten frames bring thirty throws, which must fold into three lines. Objects 'a' and 'b'
        // fail in the same type and call, so their two lines show that instances are told apart.
        host.Run(10);

        var faults = Faults(host);
        Assert.Equal(3, faults.Count);
        Assert.Contains(faults, f => f.Contains("Tick of Faulty on 'a'", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("Tick of Faulty on 'b'", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("LateTick of Faulty on 'c'", StringComparison.Ordinal));
    }

    private sealed class ThrowsOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => throw new InvalidOperationException("cleanup failed");
    }

    [Fact]
    public void A_destroy_call_that_throws_does_not_keep_the_other_objects_of_that_frame_alive()
    {
        using var host = TestHost.Create();
        var first = new SceneObject("first");
        first.AddComponent<ThrowsOnDestroy>();
        var second = new SceneObject("second");
        second.AddComponent<ThrowsOnDestroy>();
        // One frame runs first, so both objects are fully started before they are destroyed.
        host.Run(1);

        // Both destructions wait for the end of the same frame. If the first throw ended that
        // pass, the second object would stay in the scene.
        Behaviour.Destroy(first);
        Behaviour.Destroy(second);
        host.Run(1);

        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.DoesNotContain(first, host.Scenes.Objects);
        // The calls match in type and kind but come from two instances, hence two lines.
        Assert.Equal(2, Faults(host).Count);
    }

    private sealed class BrokenControl : Behaviour, IInputSource
    {
        public void Contribute(InputFrame frame) => throw new InvalidOperationException("stick unplugged");

        /// <summary>
        /// Registering as an input source is what makes the engine call Contribute; the behaviour
        /// has no tick of its own.
        /// </summary>
        protected internal override void OnEnable() => Input.AddSource(this);
    }

    [Fact]
    public void An_on_screen_control_that_throws_while_feeding_input_leaves_the_frame_running()
    {
        using var host = TestHost.Create();
        var o = new SceneObject("hud");
        o.AddComponent<BrokenControl>();
        var counter = o.AddComponent<Counter>();

        host.Run(3);

        // Three ticks in three frames show that the failure while gathering input did not cost the
        // frame its later stages.
        Assert.Equal(3, counter.Ticks);
        Assert.Contains("in InputContribute of BrokenControl on 'hud'", Assert.Single(Faults(host)));
    }

    private sealed class RoutineOwner : Behaviour;

    /// <summary>
    /// The list records how far the routine got: 1 before the yield and 2 just before the throw.
    /// </summary>
    private static IEnumerator FailsOnSecondStep(List<int> steps)
    {
        steps.Add(1);
        yield return null;
        steps.Add(2);
        throw new InvalidOperationException("routine broke");
    }

    /// <summary>
    /// Never ends by itself, so the number of entries tells how many times it was resumed.
    /// </summary>
    private static IEnumerator Counts(List<int> steps)
    {
        while (true)
        {
            steps.Add(0);
            yield return null;
        }
    }

    [Fact]
    public void A_routine_that_throws_ends_there_and_the_other_routines_go_on()
    {
        using var host = TestHost.Create();
        var owner = new SceneObject("o").AddComponent<RoutineOwner>();
        var failing = new List<int>();
        var counting = new List<int>();
        var broken = owner.StartRoutine(FailsOnSecondStep(failing));
        owner.StartRoutine(Counts(counting));

        host.Run(5);

        // A routine that has thrown cannot be resumed, so its handle must report it as finished.
        Assert.False(broken.IsRunning);
        Assert.Equal([1, 2], failing);
        // Six entries from five frames: the first step does not use up a frame, and each frame
        // then adds one.
        Assert.Equal(6, counting.Count);
        Assert.Contains("in Routine of RoutineOwner on 'o'", Assert.Single(Faults(host)));
    }

    private sealed class Receiver : Behaviour
    {
        public List<string> Heard = new();
    }

    [Fact]
    public void A_message_receiver_that_throws_does_not_stop_the_next_receiver_nor_the_sender()
    {
        using var host = TestHost.Create();
        var target = new SceneObject("target");
        var first = target.AddComponent<Receiver>();
        var second = target.AddComponent<Receiver>();

        // The callback runs once per receiver and before SendMessage returns, so the results are
        // checked without running a frame. It fails for the first receiver only, which leaves the
        // second to prove that delivery went on.
        target.SendMessage<Receiver>(r =>
        {
            if (r == first) throw new InvalidOperationException("bad receiver");
            r.Heard.Add("damage");
        });

        Assert.Equal(["damage"], second.Heard);
        Assert.Contains("in Message of Receiver on 'target'", Assert.Single(Faults(host)));
    }

    [Fact]
    public void A_click_listener_that_throws_leaves_the_other_listeners_and_later_clicks_working()
    {
        using var ui = new UiFixture();
        var o = ui.Element("Restart", 0, 0, 200, 100);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        int clicks = 0, heard = 0;
        // Added first, so that the throw comes before the counting listener is reached.
        button.OnClick.AddListener(() => throw new InvalidOperationException("no level"));
        button.OnClick.AddListener(() => clicks++);
        button.Clicked += () => heard++;

        ui.Click(new Vector2(50, 50));
        ui.Click(new Vector2(50, 50));

        // Both clicks must reach the later listener and the separate Clicked event. The bad
        // listener throws twice, but the log keeps one line.
        Assert.Equal((2, 2), (clicks, heard));
        Assert.Contains("in Click of Button on 'Restart'", Assert.Single(Faults(ui.Host)));
    }

    private sealed class BrokenDrag : Behaviour, IPointerDownHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Raised before the throw in OnDrag, so it counts the calls that arrived and not the calls
        /// that succeeded.
        /// </summary>
        public int Drags;

        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("down");

        public void OnDrag(PointerEventData eventData)
        {
            Drags++;
            throw new InvalidOperationException("drag");
        }

        public void OnEndDrag(PointerEventData eventData) => throw new InvalidOperationException("end");
    }

    [Fact]
    public void Pointer_handlers_that_throw_are_reported_per_kind_and_the_drag_still_follows_the_pointer()
    {
        using var ui = new UiFixture();
        var o = ui.Element("Stick", 0, 0, 400, 400);
        o.AddComponent<Image>();
        var handler = o.AddComponent<BrokenDrag>();

        // The pointer goes down at x = 100 and then moves in steps of 20 to x = 200, staying
        // inside the 400 by 400 element.
        ui.Pointer.Position = new Vector2(100, 100);
        ui.Pointer.Held = true;
        ui.Frame();
        for (int i = 1; i <= 5; i++)
        {
            ui.Pointer.Position = new Vector2(100 + 20 * i, 100);
            ui.Frame();
        }
        ui.Pointer.Held = false;
        ui.Frame();

        // Each of the five moves must still arrive as a drag, although the press and the earlier
        // drags threw.
        Assert.Equal(5, handler.Drags);
        var faults = Faults(ui.Host);
        // Seven throws in all, one on the press, five on drags and one at the end, give one line
        // for each of the three kinds.
        Assert.Equal(3, faults.Count);
        Assert.Contains(faults, f => f.Contains("in PointerDown of", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("in Drag of", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("in EndDrag of", StringComparison.Ordinal));
    }

    private sealed class ThrowsOnContact : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("crash handler");
    }

    [Fact]
    public void A_contact_callback_that_throws_leaves_the_other_callbacks_of_that_contact()
    {
        using var f = new PhysicsFixture();
        // The box is 1 high and centred at y = -0.5, so its top is at y = 0 and the ball starts
        // above it.
        f.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = f.Ball("Ball", new Vector3(0, 2f, 0));
        // Added before the recorder, so that the throwing callback does not simply come last.
        ball.AddComponent<ThrowsOnContact>();
        var ear = ball.AddComponent<ContactRecorder>();

        f.Steps(100);

        Assert.Single(ear.Collisions);
        Assert.Contains("in OnCollisionEnter of ThrowsOnContact on 'Ball'", Assert.Single(Faults(f.Host)));
    }
}
