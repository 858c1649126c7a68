/*
 * Plays the tutorial through scripted input and checks which card is up and how far its count has
 * moved. School builds the smallest level that can run it: a mission, a HUD, a jet, an enemy, a
 * waypoint and the cards. Cards are confirmed by a control, by a button or by the direction the
 * jet faces. After a confirmation the count moves at once, but the next card appears only after a
 * pause, so tests must wait before acting again.
 */
using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Ui;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.Presentation;
using Contrail.Game.Tests.Support;
using MissionKind = Contrail.Game.Mission.Mission;

namespace Contrail.Game.Tests.Content;

public class TutorialPromptsTests
{
    [Fact]
    public void A_player_who_does_what_each_card_asks_finishes_flight_school_and_the_first_level()
    {
        var s = new School();
        s.Host.Frames(1);
        Assert.Equal(0, s.ShownCard());

        // Another card's control, or none, leaves the card up.
        s.Input.Buttons.Add("Fire1");
        s.Seconds(3f);
        s.Input.Buttons.Clear();
        Assert.Equal(0, s.Tutorial.count);

        s.Press(i => i.Axes["Mouse Y"] = 1f, 1);
        s.Press(i => i.Axes["Rudder"] = -1f, 2);
        s.Press(i => i.Axes["Throttle"] = 1f, 3);

        // The enemy lies along +Z, so facing -Z puts it directly behind. Three seconds like this
        // must not confirm the card; turning to +Z then does.
        s.Face(-Vector3.UnitZ);
        s.Seconds(3f);
        Assert.Equal(3, s.Tutorial.count);
        s.Face(Vector3.UnitZ);
        s.Press(_ => { }, 4);

        s.Press(i => i.Buttons.Add("Fire1"), 5);
        s.Press(i => i.Buttons.Add("Submit"), 6);
        // Closed first, so that finding the panel active below shows that Submit opened it.
        s.Briefing.btnCloseBriefing();
        s.Press(i => i.Buttons.Add("Submit"), 7);
        Assert.True(s.Briefing.panelMission!.ActiveSelf);

        // The jet still faces the enemy along +Z while the waypoint lies along +X, so waiting
        // alone must leave the count at 7.
        s.Seconds(3f);
        Assert.Equal(7, s.Tutorial.count);
        s.Face(Vector3.UnitX);
        s.Press(_ => { }, 8);

        // The last card needs no control, only time. Press already waited 1.1 s after the count
        // reached 8, so it is still 8 at 2.6 s and has become 9 by 3.2 s.
        s.Seconds(1.5f);
        Assert.Equal(8, s.Tutorial.count);
        s.Seconds(0.6f);
        Assert.Equal(9, s.Tutorial.count);
        Assert.False(s.Manager.isCompleted);
        // Completion comes after the final count, not with it: the mission is still open at 9 and
        // closes within the next 1.1 s.
        s.Seconds(1.1f);
        Assert.True(s.Manager.isCompleted);
        Assert.All(s.Tutorial.tutorials, card => Assert.False(card!.ActiveSelf));
    }

    [Fact]
    public void The_mouse_confirms_the_health_and_briefing_cards_with_their_buttons()
    {
        var s = new School();
        s.Host.Frames(1);
        // Jumps straight to the sixth card. The count and the visible card are set together
        // because they must agree, and the frame below lets the watcher see the change.
        s.Tutorial.count = 5;
        s.Tutorial.tutorials[0]!.SetActive(false);
        s.Tutorial.tutorials[5]!.SetActive(true);
        s.Host.Frames(1);

        s.Tutorial.tutorials[5]!.FindChild(TutorialPrompts.GotItName)!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(6, s.Tutorial.count);
        // The next card has to be up before its button can confirm it.
        s.Seconds(1.1f);
        s.Reopen.OnClick.Invoke();
        Assert.Equal(7, s.Tutorial.count);
    }

    [Fact]
    public void Keys_pressed_while_the_game_is_paused_confirm_nothing()
    {
        var s = new School();
        s.Host.Frames(1);
        // The axis stays held through the pause and beyond it, so the single frame after time
        // resumes is enough to confirm the card.
        s.Host.Time.TimeScale = 0f;
        s.Input.Axes["Mouse Y"] = 1f;
        s.Host.Frames(5);
        Assert.Equal(0, s.Tutorial.count);

        s.Host.Time.TimeScale = 1f;
        s.Host.Frames(1);
        Assert.Equal(1, s.Tutorial.count);
    }

    [Fact]
    public void The_cards_name_the_keys_the_player_has_bound()
    {
        var s = new School();
        s.Host.Input.Map.SetBinding("Fire1", InputDevice.Keyboard, 0, "F");
        s.Host.Frames(1);

        string fire = s.Controls(4).Value;
        Assert.Contains("KEYBOARD   F", fire);
        // Only the keyboard binding was changed, so the gamepad's control must still be named on
        // the same card.
        Assert.Contains("Right trigger", fire);
        Assert.Contains("Up / W / Down / S", s.Controls(0).Value);
    }

    private sealed class School
    {
        public School()
        {
            var m = new ScriptedMission(MissionKind.Mission1, level: 1);
            Host = m.Host;
            Manager = m.Manager;
            Input = Host.ScriptInput();
            var hud = new SceneObject(Host, "Hud");
            hud.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
            hud.AddComponent(new RectTransform()).FillParent();
            Briefing = new SceneObject(Host, "MissionUI", hud).AddComponent(new MissionUI { panelMission = new SceneObject(Host, "MissionBriefing", hud) });
            Reopen = new SceneObject(Host, LevelHints.ReopenName, hud).AddComponent(new Button());
            Jet = new SceneObject(Host, "Jet") { Tag = "Player" };
            Jet.AddComponent<PlayerController>();
            // Enemy and waypoint lie at right angles from the jet, so facing one never counts as
            // facing the other.
            _ = new SceneObject(Host, "Enemy") { Tag = "Enemy" }.Transform.Position = new Vector3(0f, 0f, 1000f);
            var place = new SceneObject(Host, "Waypoint");
            place.Transform.Position = new Vector3(800f, 0f, 0f);
            new SceneObject(Host, "Objective").AddComponent(new LevelObjective { Kind = ObjectiveKind.Tutorial, Place = place });
            Tutorial = new SceneObject(Host, "Tutorial").AddComponent<Tutorial>();
            // Comes last because it takes the finished HUD and the tutorial as arguments.
            Watcher = TutorialPrompts.Build(Host, hud, Tutorial);
        }

        public Engine.Hosting.GameHost Host { get; }

        public GameManager Manager { get; }

        public Support.ScriptedInput Input { get; }

        public MissionUI Briefing { get; }

        public Button Reopen { get; }

        public SceneObject Jet { get; }

        public Tutorial Tutorial { get; }

        public TutorialControls Watcher { get; }

        public Text Controls(int card) => Tutorial.tutorials[card]!.FindChild("Controls")!.GetComponent<Text>()!;

        /// <summary>
        /// Gives the first active card, or -1 in the gap when none is shown.
        /// </summary>
        public int ShownCard() => Array.FindIndex(Tutorial.tutorials, c => c!.ActiveSelf);

        public void Face(Vector3 direction) => Jet.Transform.Rotation = Rotations.LookRotation(direction);

        /// <summary>
        /// Turns game time into whole frames at 60 a second: 1.1 s becomes 66 frames.
        /// </summary>
        public void Seconds(float seconds) => Host.Frames((int)MathF.Round(seconds * 60f));

        /// <summary>Works a control for one frame, checks that it confirmed the card, and waits for the next one.</summary>
        public void Press(Action<Support.ScriptedInput> control, int countAfter)
        {
            Assert.Equal(countAfter - 1, ShownCard());
            control(Input);
            Host.Frames(1);
            Input.Axes.Clear();
            Input.Buttons.Clear();
            Assert.Equal(countAfter, Tutorial.count);
            Seconds(1.1f);
            if (countAfter < 9) Assert.Equal(countAfter, ShownCard());
        }
    }
}
