/*
 * Checks components that switch things on or off after a delay, by running a headless host at 60
 * frames a second and noting the frame on which each change shows. The sequence tests build their
 * objects, attach the component, pass one predicate per object to FirstActiveFrames and compare
 * the result through AssertFrames. The text tests look at the active flags just before and just
 * after the due time instead. Expected frames are seconds times 60.
 */
using Contrail.Engine.Animation;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Presentation;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Presentation;

public class TimedPresentationTests
{
    /// <summary>
    /// The object is switched off before the component under test is added, so a later active flag
    /// can only come from that component.
    /// </summary>
    private static SceneObject Hidden(GameHost host, string name)
    {
        var o = new SceneObject(host, name);
        o.SetActive(false);
        return o;
    }

    /// <summary>The frame on which each object was first seen active, or -1.</summary>
    private static int[] FirstActiveFrames(GameHost host, int frames, Func<int, bool>[] on)
    {
        // An entry still at -1 means "not seen yet", which is also the final answer for an object
        // that never came on.
        var seen = Enumerable.Repeat(-1, on.Length).ToArray();
        for (int f = 1; f <= frames; f++)
        {
            host.Frames(1);
            for (int k = 0; k < on.Length; k++)
            {
                // The check runs after the frame has been stepped, so frame numbers start at 1.
                // Only the first hit is kept; an object that goes off and on again does not move
                // its number.
                if (seen[k] < 0 && on[k](k)) seen[k] = f;
            }
        }
        return seen;
    }

    /// <summary>Frames counted from the start, within one frame of the clock's rounding; -1 must stay -1.</summary>
    private static void AssertFrames(int[] expected, int[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int k = 0; k < expected.Length; k++)
        {
            // An expected 60 accepts 60 or 61, but an expected -1 accepts only -1, so an object
            // that should stay off cannot slip through the tolerance.
            if (expected[k] < 0) Assert.Equal(-1, actual[k]);
            else Assert.InRange(actual[k], expected[k], expected[k] + 1);
        }
    }

    [Fact]
    public void The_three_voice_lines_come_on_after_the_running_sum_of_their_waits()
    {
        using var host = Headless.SixtyHertz();
        var sounds = new[] { Hidden(host, "Voice1"), Hidden(host, "Voice2"), Hidden(host, "Voice3") };
        new SceneObject(host, "Voices").AddComponent(new PlayVoice
        {
            Sound1 = sounds[0], waitForSound1 = 1f,
            Sound2 = sounds[1], waitForSound2 = 0.5f,
            Sound3 = sounds[2], waitForSound3 = 2f,
        });

        // The waits add up: 1 s is frame 60, another 0.5 s is 90 and another 2 s is 210. The run
        // of 300 frames leaves room after the last.
        var frames = FirstActiveFrames(host, 300, [k => sounds[k].ActiveSelf, k => sounds[k].ActiveSelf, k => sounds[k].ActiveSelf]);

        AssertFrames([60, 90, 210], frames);
    }

    [Fact]
    public void A_voice_line_without_its_sound_object_still_leads_to_the_next()
    {
        using var host = Headless.SixtyHertz();
        var last = Hidden(host, "Voice3");
        // Sound1 and Sound2 stay unset while their waits still count, so the third is due at about
        // 0.3 s, inside the 0.5 s run.
        new SceneObject(host, "Voices").AddComponent(new PlayVoice { waitForSound1 = 0.1f, waitForSound2 = 0.1f, Sound3 = last, waitForSound3 = 0.1f });

        host.Seconds(0.5f);

        Assert.True(last.ActiveSelf);
    }

    public static TheoryData<float, int, int[]> AnimationCases => new()
    {
        // Two seconds apart from two seconds on; the eleventh entry is never reached.
        { 2f, 11, [120, 240, 360, 480, 600, 720, 840, 960, 1080, 1200, -1] },
        // No wait: one element per frame, from the frame after the start.
        { 0f, 10, [2, 3, 4, 5, 6, 7, 8, 9, 10, 11] },
        { 0.5f, 3, [30, 60, 90] },
    };

    [Theory]
    [MemberData(nameof(AnimationCases))]
    public void Ui_elements_get_their_animator_and_sound_one_by_one(float timeToAnimate, int elements, int[] expectedFrames)
    {
        using var host = Headless.SixtyHertz();
        var ui = new SceneObject[elements];
        for (int k = 0; k < elements; k++)
        {
            ui[k] = new SceneObject(host, "Element" + k);
            ui[k].AddComponent(new Animator()).Enabled = false;
            ui[k].AddComponent(new AudioSource()).Enabled = false;
        }
        var player = new SceneObject(host, "Animations").AddComponent(new PlayAnimatins { UI = ui, TimeToAnimate = timeToAnimate });

        // Each predicate ignores the index and reads the object it captured. The run ends at 1300
        // frames, before a twelfth 2 s step and also before an eleventh at 1320, so it is the
        // empty routine list below that shows the sequence has ended.
        var frames = FirstActiveFrames(host, 1300, ui.Select<SceneObject, Func<int, bool>>(o => _ => o.GetComponent<Animator>()!.Enabled).ToArray());

        AssertFrames(expectedFrames, frames);
        // AssertFrames gives each element its own frame of slack; with no wait the gaps must also
        // be exactly one frame.
        if (timeToAnimate == 0f) Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal(p.First + 1, p.Second));
        // The sound must be on for the elements whose animator came on, and off for the one that
        // was never reached.
        Assert.All(ui.Zip(frames), p => Assert.Equal(p.Second > 0, p.First.GetComponent<AudioSource>()!.Enabled));
        // The index ends at 9 for ten or eleven elements, but at the element count for a shorter
        // list, such as 3 for three.
        Assert.Equal(elements >= 10 ? 9 : elements, player.i);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void A_timed_text_hides_itself_and_its_parent_and_keeps_them_hidden()
    {
        using var host = Headless.SixtyHertz();
        var panel = new SceneObject(host, "Hint");
        var text = new SceneObject(host, "HintText", panel);
        // The timer sits on an object of its own, outside the panel it hides.
        new SceneObject(host, "HintTimer").AddComponent(new textscript { txtimage = text, parent = panel, timew8 = 1f });

        // 0.95 s is 57 frames and the next 0.1 s brings it to 63, on either side of the 60 that
        // timew8 asks for.
        host.Seconds(0.95f);
        Assert.True(panel.ActiveSelf && text.ActiveSelf);
        host.Seconds(0.1f);
        Assert.False(panel.ActiveSelf || text.ActiveSelf);

        // Switching both back on by hand lasts only until the next frame, so the hiding is
        // repeated and not a single event.
        panel.SetActive(true);
        text.SetActive(true);
        host.Frames(1);
        Assert.False(panel.ActiveSelf || text.ActiveSelf);
    }

    [Fact]
    public void A_blink_text_goes_off_0_8_second_after_the_start()
    {
        using var host = Headless.SixtyHertz();
        var text = new SceneObject(host, "Blink");
        new SceneObject(host, "BlinkTimer").AddComponent(new textoffscript { txt = text });

        // The checks fall at frames 45 and 51, around the 48 that make 0.8 s.
        host.Seconds(0.75f);
        Assert.True(text.ActiveSelf);
        host.Seconds(0.1f);
        Assert.False(text.ActiveSelf);
    }
}
