/*
 * Runs the advert service inside a headless game host, frame by frame, and checks the events it
 * reports and what it does to the game meanwhile. Most tests start from Ready, which hands back a
 * host past initialisation with a recorder and a movable pointer attached. They then call Show,
 * Load or Hide, advance the host by an exact number of frames, and compare the recorder's lines.
 * Events arrive while frames run, not inside the call, so the frame counts are part of what is
 * tested.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform.Adverts;

namespace Contrail.Engine.Tests.Platform.Adverts;

public class AdvertServiceTests
{
    private const string Placement = "house";
    /// <summary>
    /// Five seconds at 60 frames a second, counted from the first frame run after Show.
    /// </summary>
    private const int ShowFrames = 300;
    /// <summary>
    /// Three seconds at 60 frames a second; from then on the advert may be skipped, with two
    /// seconds of the show left.
    /// </summary>
    private const int SkippableFrames = 180;

    /// <summary>
    /// Builds a host whose service has finished initialising, successfully or not: failing is set
    /// before Initialize, so it makes initialisation fail as well as later shows.
    /// </summary>
    private static (GameHost Host, AdvertRecorder Events, AdvertPointer Pointer) Ready(bool failing = false, bool? network = true)
    {
        var host = TestHost.Create();
        host.Device.SimulatedReachability = network;
        var pointer = new AdvertPointer(host.Screen.Height);
        host.Input.AddSource(pointer);
        var adverts = host.Adverts;
        adverts.Failing = failing;
        adverts.AddPlacement(Placement);
        var events = new AdvertRecorder();
        adverts.RegisterListener(events);
        adverts.Initialize(adverts.GetConsentFormProvider());
        host.Run(AdvertService.InitializationFrames);
        // Drops the initialisation event, so a test's expected lines begin with its own first
        // action.
        events.Lines.Clear();
        return (host, events, pointer);
    }

    [Fact]
    public void Initialisation_completes_on_a_later_frame_through_its_operation_and_the_listeners()
    {
        var host = TestHost.Create();
        var events = new AdvertRecorder();
        host.Adverts.RegisterListener(events);
        var operation = host.Adverts.Initialize(host.Adverts.GetConsentFormProvider());
        var completions = new List<string>();
        // Subscribing after Initialize has returned is early enough, since completion comes only
        // while later frames run.
        operation.Completed += o => completions.Add(o.Result);

        // Stops one frame short, so the single frame after it pins the exact frame of completion.
        host.Run(AdvertService.InitializationFrames - 1);
        Assert.False(operation.IsDone);
        Assert.Empty(events.Lines);

        host.Run(1);
        Assert.Equal(["SUCCESS"], completions);
        Assert.Equal(["initialised"], events.Lines);
        Assert.True(host.Adverts.IsInitialized);
        // A repeated call hands back the finished operation instead of starting a new one.
        Assert.Same(operation, host.Adverts.Initialize(host.Adverts.GetConsentFormProvider()));
    }

    [Fact]
    public void A_show_watched_to_the_end_reports_start_impression_completion_and_reward_after_five_seconds_of_real_time()
    {
        var (host, events, _) = Ready();
        // At half speed a countdown on game time would need 600 frames, so ending on frame 300
        // shows that the card runs on real time.
        host.Time.TimeScale = 0.5f;
        float gameTime = host.Time.Time;

        host.Adverts.Show(Placement);
        host.Run(1);
        Assert.Equal(["started house", "impression house"], events.Lines);

        // With the frame already run this makes 299, the last one on which the card is still up;
        // the next frame closes it.
        host.Run(ShowFrames - 2);
        Assert.NotNull(host.Adverts.Showing);
        Assert.Equal(2, events.Lines.Count);

        host.Run(1);
        Assert.Null(host.Adverts.Showing);
        Assert.Equal(["started house", "impression house", "completed house COMPLETED", "rewarded house"], events.Lines);
        // The game stood still underneath and keeps its own time scale.
        Assert.Equal(gameTime, host.Time.Time);
        Assert.Equal(0.5f, host.Time.TimeScale);
        // Game time is still frozen on the frame that closes the card and moves again only from
        // the one after.
        host.Run(1);
        Assert.True(host.Time.Time > gameTime);
    }

    [Theory]
    [InlineData(false, SkippableFrames - 10, false)]
    [InlineData(false, SkippableFrames + 5, true)]
    [InlineData(true, SkippableFrames - 10, false)]
    [InlineData(true, SkippableFrames + 5, true)]
    public void The_close_button_or_the_cancel_button_skips_the_advert_only_once_it_may_be_skipped(bool byKey, int framesBefore, bool skips)
    {
        // The early rows run 170 frames and the gesture adds three, so it is over by frame 173,
        // before skipping is allowed at 180. The late rows begin at 185.
        var (host, events, pointer) = Ready();
        host.Adverts.Show(Placement);
        host.Run(framesBefore);
        // The button's rectangle can be read before skipping is allowed, which lets the early rows
        // press the very same spot.
        var close = host.Adverts.Showing!.CloseButton;

        if (byKey) pointer.Buttons.Add("Cancel");
        else (pointer.At, pointer.Down) = (close.Center, true);
        // Holding for two frames and then running one released lets the host see both the press
        // and the release, whichever of them the card acts on.
        host.Run(2);
        pointer.Buttons.Clear();
        pointer.Down = false;
        host.Run(1);

        if (skips)
        {
            Assert.Null(host.Adverts.Showing);
            // A skipped show ends without a reward line, unlike one watched to the end.
            Assert.Equal(["started house", "impression house", "completed house SKIPPED"], events.Lines);
        }
        else
        {
            Assert.NotNull(host.Adverts.Showing);
            Assert.Equal(["started house", "impression house"], events.Lines);
        }
    }

    [Fact]
    public void A_click_on_the_card_is_reported_as_a_click_on_the_advert()
    {
        var (host, events, pointer) = Ready();
        host.Adverts.Show(Placement);
        // One frame brings the card up before its body rectangle is used to aim the pointer.
        host.Run(1);
        (pointer.At, pointer.Down) = (host.Adverts.Showing!.Body.Center, true);
        host.Run(1);
        pointer.Down = false;
        host.Run(1);

        Assert.Equal(["started house", "impression house", "clicked house"], events.Lines);
        // A click is only reported; it neither closes the card nor ends the show.
        Assert.NotNull(host.Adverts.Showing);
    }

    [Fact]
    public void While_the_card_shows_the_game_gets_no_input_and_hears_no_sound()
    {
        var (host, _, pointer) = Ready();
        // Fire1 stays held for the whole test, so any change in what the game reads comes from the
        // card and not from the pointer.
        pointer.Buttons.Add("Fire1");
        host.Run(1);
        Assert.True(host.Input.GetButton("Fire1"));

        host.Adverts.Show(Placement);
        host.Run(1);
        Assert.False(host.Input.GetButton("Fire1"));
        Assert.True(host.Audio.Suspended);
        // The card silences sound through Suspended and leaves Paused, a separate state, as it
        // was.
        Assert.False(host.Audio.Paused);

        // One frame has already run, so this goes to frame 301: the card closes on 300 and the
        // game reads its input again on the next.
        host.Run(ShowFrames);
        Assert.True(host.Input.GetButton("Fire1"));
        Assert.False(host.Audio.Suspended);
    }

    [Fact]
    public void The_card_holds_every_voice_even_one_that_ignores_the_pause_but_lets_a_one_shot_under_way_finish()
    {
        var (host, _, _) = Ready();
        // Looping keeps this voice alive however long the test runs, so only the card can stop its
        // time from advancing.
        var hum = new Contrail.Engine.Scenes.SceneObject(host, "Radio").AddComponent(new AudioSource { IgnoreListenerPause = true, Loop = true, Clip = new AudioClip("hum", new float[44100]) });
        hum.Play();
        var click = new Contrail.Engine.Scenes.SceneObject(host, "Button").AddComponent(new AudioSource());
        click.PlayOneShot(new AudioClip("click", new float[4410]));
        host.Run(1);
        float before = hum.Time;
        Assert.Equal(2, host.Audio.VoiceCount);

        host.Adverts.Show(Placement);
        // Thirty frames outlast the short click, whose voice ends and leaves the count. The hum's
        // voice is still counted but stands at the time it had before the show.
        host.Run(30);

        Assert.Equal(before, hum.Time);
        Assert.Equal(1, host.Audio.VoiceCount);
    }

    /// <summary>
    /// Each row has one cause of failure: the failing switch, no network, or a placement that Ready
    /// never added.
    /// </summary>
    public static TheoryData<string, bool, bool?, string> Failures => new()
    {
        { Placement, true, true, "show failed house: the advert service is set to fail" },
        { Placement, false, false, "show failed house: no network" },
        { "elsewhere", false, true, "show failed elsewhere: no advert is set up for placement elsewhere" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_show_that_cannot_start_reports_show_failed_alone_on_the_next_frame(string placement, bool failing, bool? network, string line)
    {
        var (host, events, _) = Ready(failing, network);
        host.Adverts.Show(placement);
        // Show itself reports nothing, even when the failure could be known at once; the line
        // comes with the next frame.
        Assert.Empty(events.Lines);

        // Running for a full show's length proves that no start, completion or reward trails after
        // the failure.
        host.Run(ShowFrames);

        Assert.Equal([line], events.Lines);
        Assert.Null(host.Adverts.Showing);
    }

    [Fact]
    public void Shows_before_initialisation_and_while_another_shows_fail()
    {
        var host = TestHost.Create();
        host.Device.SimulatedReachability = true;
        var events = new AdvertRecorder();
        host.Adverts.RegisterListener(events);
        host.Adverts.AddPlacement(Placement);
        host.Adverts.Show(Placement);
        host.Run(1);
        Assert.Equal(["show failed house: the advert service is not initialised"], events.Lines);

        host.Adverts.Initialize(host.Adverts.GetConsentFormProvider());
        host.Run(AdvertService.InitializationFrames);
        events.Lines.Clear();
        host.Adverts.Show(Placement);
        // The second call falls in the same frame as the first, and its failure is reported after
        // the first show's own start and impression.
        host.Adverts.Show(Placement);
        host.Run(1);
        Assert.Equal(["started house", "impression house", "show failed house: another advert is showing"], events.Lines);
    }

    [Fact]
    public void The_failing_service_fails_initialisation_and_loads_too()
    {
        var host = TestHost.Create();
        host.Adverts.Failing = true;
        var events = new AdvertRecorder();
        host.Adverts.RegisterListener(events);
        var operation = host.Adverts.Initialize(host.Adverts.GetConsentFormProvider());
        // No placement was added here, yet the load fails with the failing-service message, so
        // that cause takes precedence over the missing placement.
        host.Adverts.Load(Placement);
        host.Run(AdvertService.InitializationFrames);

        Assert.Equal(["load failed house: the advert service is set to fail", "initialisation failed: the advert service is set to fail"], events.Lines);
        // A failed initialisation still finishes its operation, so code that waits must look at
        // Succeeded as well as IsDone.
        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.False(host.Adverts.IsInitialized);
    }

    [Fact]
    public void A_host_set_to_fail_adverts_starts_with_a_failing_service()
    {
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { FailingAdverts = true });
        Assert.True(host.Adverts.Failing);
    }

    [Fact]
    public void A_load_reports_on_a_later_frame()
    {
        var (host, events, _) = Ready();
        host.Adverts.Load(Placement);
        // An unknown placement takes as many frames to fail as a known one takes to load, and both
        // report in the order of the calls.
        host.Adverts.Load("elsewhere");
        host.Run(AdvertService.LoadFrames - 1);
        Assert.Empty(events.Lines);

        host.Run(1);
        Assert.Equal(["loaded house", "load failed elsewhere: no advert is set up for placement elsewhere"], events.Lines);
    }

    [Fact]
    public void Listeners_hear_each_event_by_their_order_and_not_after_they_leave()
    {
        var (host, _, _) = Ready();
        var lines = new List<string>();
        var late = new AdvertRecorder(lines, 5, "late");
        var early = new AdvertRecorder(lines, -1, "early");
        var gone = new AdvertRecorder(lines, 0, "gone");
        // Registered before the early one, so registration order alone could not produce the
        // expected lines. Lower orders hear first, and an event reaches all listeners before the
        // next event goes out.
        host.Adverts.RegisterListener(late);
        host.Adverts.RegisterListener(early);
        host.Adverts.RegisterListener(gone);
        host.Adverts.UnregisterListener(gone);

        host.Adverts.Show(Placement);
        host.Run(1);

        Assert.Equal(["early: started house", "late: started house", "early: impression house", "late: impression house"], lines);
    }

    /// <summary>
    /// Throws on the start event only. It is a Behaviour, so it stands for a listener living in
    /// game code.
    /// </summary>
    private sealed class Faulty : Contrail.Engine.Scenes.Behaviour, IAdvertShowListener
    {
        /// <summary>
        /// Comes before the recorder's order of 0, so the throw happens while the recorder has yet
        /// to hear the event.
        /// </summary>
        public int CallbackOrder => -1;

        public void OnShowStarted(string placementId) => throw new InvalidOperationException("broken listener");

        public void OnShowClicked(string placementId) { }

        public void OnShowCompleted(string placementId, AdvertShowResult result) { }

        public void OnShowFailed(string placementId, AdvertError error) { }

        public void OnImpression(string placementId) { }

        public void OnPaid(string placementId, AdvertTransaction transaction) { }

        public void OnRewarded(string placementId, AdvertReward reward) { }
    }

    [Fact]
    public void A_listener_in_game_code_that_throws_is_reported_and_the_others_still_hear_the_event()
    {
        var (host, events, _) = Ready();
        var faulty = new Contrail.Engine.Scenes.SceneObject(host, "Faulty").AddComponent<Faulty>();
        host.Adverts.RegisterListener(faulty);

        host.Adverts.Show(Placement);
        host.Run(1);

        Assert.Equal(["started house", "impression house"], events.Lines);
        Assert.Contains(host.EngineLog.Lines, l => l.Contains("fault in AdvertEvent", StringComparison.Ordinal) && l.Contains("broken listener", StringComparison.Ordinal));
    }

    [Fact]
    public void Hiding_the_shown_advert_takes_it_off_the_screen_without_events()
    {
        var (host, events, _) = Ready();
        host.Adverts.Show(Placement);
        host.Run(1);
        host.Adverts.Hide(Placement);
        host.Run(ShowFrames);

        Assert.Null(host.Adverts.Showing);
        Assert.Equal(["started house", "impression house"], events.Lines);
        // Hiding takes the card down without using up the placement, which stays loaded.
        Assert.True(host.Adverts.IsLoaded(Placement));
    }

    [Fact]
    public void The_card_shows_its_title_and_countdown_and_grows_a_close_button_once_it_may_be_skipped()
    {
        var (host, _, _) = Ready();
        host.Adverts.HouseAdvert = new HouseAdvert { Title = "TITLE", Tagline = "line" };
        host.Adverts.Show(Placement);
        host.Run(1);
        var texts = Texts(host);
        Assert.Contains("TITLE", texts);
        // After one frame 299 of 300 remain, or 4.98 s, shown as 5; after 181 frames 119 remain,
        // or 1.98 s, shown as 2.
        Assert.Contains("Reward in 5 s", texts);
        int shapes = Polygons(host);

        host.Run(SkippableFrames);
        texts = Texts(host);
        Assert.Contains("Reward in 2 s", texts);
        // The close button adds exactly two polygons to the draw list, so a change to its drawing
        // or to the card's other shapes must update this count.
        Assert.Equal(shapes + 2, Polygons(host));
        // Allows half a pixel for rounding at the right and bottom screen edges.
        Assert.All(host.Adverts.Showing!.DrawList, item => Assert.True(item.Rect.XMax <= host.Screen.Width + 0.5f && item.Rect.YMax <= host.Screen.Height + 0.5f));
    }

    private static int Polygons(GameHost host) => host.Adverts.Showing!.DrawList.Count(i => i.Kind == AdvertDrawKind.Polygon);

    private static List<string> Texts(GameHost host) =>
        [.. host.Adverts.Showing!.DrawList.Where(i => i.Kind == AdvertDrawKind.Text).Select(i => i.Text!)];
}
