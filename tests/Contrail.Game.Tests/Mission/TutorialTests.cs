/*
 * Walks through the tutorial's nine prompts by calling its handlers as the buttons would. A
 * handler counts only when its turn has come and the level is the first; it then hides its prompt,
 * and a second later the next one appears or, after the ninth, the mission completes. Build
 * supplies the mission, the prompts and the tutorial for a given level.
 */
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;
using MissionKind = Contrail.Game.Mission.Mission;

namespace Contrail.Game.Tests.Mission;

public class TutorialTests
{
    /// <summary>
    /// The order is the order of the prompts: entry k answers prompt k, and the tests use the index
    /// for both.
    /// </summary>
    private static readonly Action<Tutorial>[] Handlers =
    [
        t => t.CharacterMove(), t => t.CharacterRotate(), t => t.PickUpCar(), t => t.GunAimSet(), t => t.ShootFire(),
        t => t.PlayerHealth(), t => t.MissionHelp(), t => t.MissionKey(), t => t.Radar(),
    ];

    [Fact]
    public void The_nine_prompts_come_one_a_second_after_the_last_and_the_ninth_completes_the_mission()
    {
        var (m, tutorial, prompts) = Build(level: 1);
        m.Host.Frames(1);
        Assert.Equal([true, false, false, false, false, false, false, false, false], prompts.Select(p => p.ActiveSelf));

        for (int k = 0; k < 9; k++)
        {
            Assert.True(prompts[k].ActiveSelf);
            Handlers[k](tutorial);
            Assert.Equal(k + 1, tutorial.count);
            Assert.All(prompts, p => Assert.False(p.ActiveSelf));
            // The delay is bracketed: nothing may happen at 0.95 s, and the next pass, or the
            // check after the loop, requires the result by 1.05 s.
            m.Seconds(0.95f);
            Assert.False(m.Manager.isCompleted);
            if (k < 8) Assert.False(prompts[k + 1].ActiveSelf);
            m.Seconds(0.1f);
        }

        Assert.True(m.Manager.isCompleted);
        // Only the first handler writes this line, and the trailing 1 is the level.
        Assert.Equal(["First Click1"], m.Host.Log.Lines.Where(l => l.StartsWith("First Click", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 8)]
    [InlineData(2, 0)]
    [InlineData(24, 0)]
    public void A_prompt_out_of_order_or_off_the_first_level_changes_nothing(int level, int handler)
    {
        // Two cases call a later handler while the first is due; the other two call the right
        // handler on levels 2 and 24.
        var (m, tutorial, prompts) = Build(level);
        m.Host.Frames(1);

        Handlers[handler](tutorial);
        m.Seconds(2f);

        Assert.Equal(0, tutorial.count);
        Assert.True(prompts[0].ActiveSelf);
        Assert.False(prompts[1].ActiveSelf);
    }

    [Fact]
    public void The_first_handler_logs_its_click_with_the_level_on_every_call()
    {
        var (m, tutorial, _) = Build(level: 3);
        m.Host.Frames(1);
        tutorial.CharacterMove();
        tutorial.CharacterMove();
        Assert.Equal(2, m.Host.Log.Count("First Click3"));
    }

    private static (ScriptedMission M, Tutorial Tutorial, SceneObject[] Prompts) Build(int level)
    {
        // MissionKind is needed because plain Mission means the enclosing namespace here.
        var m = new ScriptedMission(MissionKind.Mission1, level);
        var prompts = Enumerable.Range(0, 9).Select(i =>
        {
            var o = new SceneObject(m.Host, "Prompt" + i);
            o.SetActive(false);
            return o;
        }).ToArray();
        // The count starts at a wrong 5 and the prompts start hidden, so a count of 0 and a
        // visible first prompt must come from the tutorial's own start.
        var tutorial = new SceneObject(m.Host, "Tutorial").AddComponent(new Tutorial { tutorials = prompts, count = 5 });
        return (m, tutorial, prompts);
    }
}
