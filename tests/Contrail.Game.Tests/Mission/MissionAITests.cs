/*
 * Tests the six mission kinds: the controls and clock each one shows, and how it is won or lost.
 * ScriptedMission supplies the mission, its manager and the clock text. A test adds objects before
 * the first frame, advances the time, reports goals through MissionDone and then reads isCompleted
 * or isOver on the manager. BombSite extends that setup with the objects the bomb mission needs.
 * MissionKind is an alias because the plain name Mission would mean the surrounding test namespace
 * here.
 */
using System.Numerics;
using Contrail.Engine.Input.OnScreen;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;
using MissionKind = Contrail.Game.Mission.Mission;

namespace Contrail.Game.Tests.Mission;

public class MissionAITests
{
    /// <summary>
    /// The clock panel appears just for Mission2 and Mission4, the two timed kinds. Mission3 is the
    /// one that hides the joystick.
    /// </summary>
    [Theory]
    [InlineData(MissionKind.Mission1, true, true, false)]
    [InlineData(MissionKind.Mission2, false, true, true)]
    [InlineData(MissionKind.Mission3, true, false, false)]
    [InlineData(MissionKind.Mission4, true, true, true)]
    [InlineData(MissionKind.Mission5, false, true, false)]
    [InlineData(MissionKind.Mission6, true, true, false)]
    public void Each_kind_sets_its_controls_and_clock_up(MissionKind kind, bool weapon, bool joystick, bool clock)
    {
        var m = new ScriptedMission(kind);
        m.Host.Frames(1);

        Assert.Equal(weapon, m.Mission.btnWeapon!.ActiveSelf);
        Assert.Equal(joystick, m.Mission.moveJoystick!.ActiveSelf);
        Assert.Equal(clock, m.ClockPanel.ActiveSelf);
    }

    /// <summary>
    /// The clock starts at 120 and first ticks at two seconds, then once a second. By about 120
    /// seconds it has ticked 119 times and shows 1, and the next tick shows 0 and loses the level.
    /// It then counts on below zero, but the loss is logged just once.
    /// </summary>
    [Fact]
    public void The_clock_ticks_first_at_two_seconds_and_loses_at_zero_then_keeps_counting()
    {
        var m = new ScriptedMission(MissionKind.Mission4);
        m.Host.Frames(1);
        Assert.Equal(120, m.Mission.timer);

        m.Seconds(1.95f);
        // The text stays empty until the first tick, although the timer already holds 120.
        Assert.Equal("", m.Clock);
        m.Seconds(0.1f);
        Assert.Equal("119", m.Clock);

        m.Seconds(118f);
        Assert.Equal("1", m.Clock);
        Assert.False(m.Manager.isOver);
        m.Seconds(1f);
        Assert.Equal("0", m.Clock);
        Assert.True(m.Manager.isOver);

        m.Seconds(3f);
        Assert.Equal("-3", m.Clock);
        Assert.Equal(1, m.Host.Log.Count("Game Over Fun"));
    }

    /// <summary>
    /// The special object gets its Action call half a second in, which the checks at 0.45 and 0.55
    /// seconds bracket. At about 2.05 seconds the first tick turns 30 into 29, and a report made
    /// while time remains wins.
    /// </summary>
    [Fact]
    public void The_car_mission_gives_thirty_seconds_and_sets_the_special_object_going()
    {
        var m = new ScriptedMission(MissionKind.Mission2);
        var car = new SceneObject(m.Host, "Car");
        // The receiver sits on the same object as the collider given to the mission, and that is
        // how the message reaches it.
        var receiver = car.AddComponent<ActionCounter>();
        m.Mission.carSpecialCollider = car.AddComponent(new SphereCollider());
        m.Host.Frames(1);

        m.Seconds(0.45f);
        Assert.Equal(0, receiver.Actions);
        m.Seconds(0.1f);
        Assert.Equal(1, receiver.Actions);
        Assert.Equal(["car special assigning"], m.Host.Log.Lines);

        m.Seconds(1.5f);
        Assert.Equal("29", m.Clock);
        m.Mission.MissionDone();
        Assert.True(m.Manager.isCompleted);
        Assert.Equal("Mission DOne", m.Host.Log.Lines[^1]);
    }

    /// <summary>
    /// The log line shows that the message step was reached, and the test passes only if the
    /// missing receiver raises no exception.
    /// </summary>
    [Fact]
    public void A_special_object_without_a_receiver_ignores_the_message()
    {
        var m = new ScriptedMission(MissionKind.Mission2);
        m.Mission.carSpecialCollider = new SceneObject(m.Host, "Car").AddComponent(new SphereCollider());
        m.Seconds(1f);
        Assert.Contains("car special assigning", m.Host.Log.Lines);
    }

    /// <summary>
    /// Objects tagged "Soldier" are counted during the first frame, so they must exist before it
    /// runs. With none, the count is 0, but the mission still waits for one report, since a win is
    /// decided when a report arrives.
    /// </summary>
    [Theory]
    [InlineData(MissionKind.Mission3, 0, 1)]
    [InlineData(MissionKind.Mission3, 3, 3)]
    [InlineData(MissionKind.Mission6, 2, 2)]
    public void Counting_missions_are_won_when_every_soldier_is_reported(MissionKind kind, int soldiers, int reportsToWin)
    {
        var m = new ScriptedMission(kind);
        for (int i = 0; i < soldiers; i++) _ = new SceneObject(m.Host, "Soldier" + i) { Tag = "Soldier" };
        m.Host.Frames(1);
        Assert.Equal(soldiers, m.Mission.enemiesToKill);

        // Starts at 1 to send one report fewer than needed. With three soldiers, two reports leave
        // the mission open and the third wins it.
        for (int i = 1; i < reportsToWin; i++) m.Mission.MissionDone();
        Assert.False(m.Manager.isCompleted);
        m.Mission.MissionDone();
        Assert.True(m.Manager.isCompleted);
        Assert.Equal(1, m.Host.Log.Count("Mission DOne"));
    }

    /// <summary>
    /// Mission3 normally hides its joystick. A DragStick beneath that object makes the difference
    /// and keeps it shown.
    /// </summary>
    [Fact]
    public void The_stick_the_jet_flies_with_stays_on_screen()
    {
        var m = new ScriptedMission(MissionKind.Mission3);
        var stick = m.Mission.moveJoystick!;
        new SceneObject(m.Host, "Knob", stick).AddComponent(new DragStick());
        m.Host.Frames(1);
        Assert.True(stick.ActiveSelf);
    }

    [Theory]
    [InlineData(MissionKind.Mission1)]
    [InlineData(MissionKind.Mission4)]
    public void Plain_missions_are_won_by_their_first_goal(MissionKind kind)
    {
        var m = new ScriptedMission(kind);
        m.Host.Frames(1);
        m.Mission.MissionDone();
        Assert.True(m.Manager.isCompleted);
        // The "Mission DOne" line appears for the counting and car missions, but a win in these
        // two kinds must not write it.
        Assert.DoesNotContain("Mission DOne", m.Host.Log.Lines);
    }

    /// <summary>
    /// The judging distance includes its limit: 8 units from the bomb point survives and 7.9 loses
    /// with the blood panel shown. The blast comes 15 seconds after the report and the verdict 4
    /// seconds later, at 19.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(20f, true)]
    [InlineData(7.9f, false)]
    public void The_bomb_goes_off_fifteen_seconds_after_it_is_placed_and_judges_the_player_four_later(float playerDistance, bool won)
    {
        var bomb = new BombSite(playerDistance);
        bomb.M.Host.Frames(1);
        bomb.M.Mission.MissionDone();
        bomb.M.Host.Frames(1);
        Assert.False(bomb.StandIn.ActiveSelf);
        var placed = Assert.Single(bomb.M.Host.Scenes.Objects, o => o.Name == "PlacedBomb");
        Assert.Equal(bomb.Point.Transform.Position, placed.Transform.Position);
        // The template scales its root to 2 and the carried bomb has scale 3, so a result of 1
        // shows that the placed copy has its scale set explicitly.
        Assert.Equal(Vector3.One, placed.Transform.LocalScale);

        bomb.M.Seconds(14.9f);
        Assert.False(bomb.M.Mission.timeBomb!.IsDestroyed);
        Assert.Null(bomb.Piece.GetComponent<RigidBody>());
        bomb.M.Seconds(0.2f);
        Assert.True(bomb.M.Mission.timeBomb.IsDestroyed);
        // The blast destroys the object held in timeBomb, while the copy placed in the scene
        // remains.
        Assert.False(placed.IsDestroyed);
        Assert.Single(bomb.M.Host.Scenes.Objects, o => o.Name == "Blast");
        // Both the parent and its child must gain a rigid body, although just the child was given
        // a collider.
        foreach (var piece in new[] { bomb.Pieces, bomb.Piece })
        {
            Assert.Equal(1f, piece.GetComponent<RigidBody>()!.Drag);
        }

        // Brings the time since placing to 18.9 seconds, just short of the verdict, and the next
        // 0.2 seconds pass it.
        bomb.M.Seconds(3.8f);
        Assert.False(bomb.M.Manager.isCompleted || bomb.M.Manager.isOver);
        bomb.M.Seconds(0.2f);
        Assert.Equal(won, bomb.M.Manager.isCompleted);
        Assert.Equal(!won, bomb.M.Manager.isOver);
        Assert.Equal(!won, bomb.M.Mission.pnBlood!.ActiveSelf);
    }

    /// <summary>
    /// The second report comes at 10 seconds. By 20 seconds the first countdown has passed its
    /// verdict at 19, so the win shows that the repeat neither restarted the timing nor placed
    /// another bomb.
    /// </summary>
    [Fact]
    public void A_second_goal_starts_no_second_bomb()
    {
        var bomb = new BombSite(20f);
        bomb.M.Host.Frames(1);
        bomb.M.Mission.MissionDone();
        bomb.M.Seconds(10f);
        bomb.M.Mission.MissionDone();
        bomb.M.Seconds(10f);

        Assert.True(bomb.M.Manager.isCompleted);
        Assert.Single(bomb.M.Host.Scenes.Objects, o => o.Name == "PlacedBomb");
        Assert.Single(bomb.M.Host.Scenes.Objects, o => o.Name == "Blast");
    }

    private sealed class BombSite
    {
        public BombSite(float playerDistance)
        {
            M = new ScriptedMission(MissionKind.Mission5);
            var host = M.Host;
            // This object and the next are not assigned to any mission field, so their names are
            // what the mission has to find them by and must stay exactly as written.
            StandIn = new SceneObject(host, "_Time_Bomb");
            Point = new SceneObject(host, "_bombPlacingPosition");
            Point.Transform.Position = new Vector3(100f, 0f, 50f);
            var player = new SceneObject(host, "Jet") { Tag = "Player" };
            // Offsets the jet along one axis, so playerDistance is the exact distance from the
            // bomb point.
            player.Transform.Position = Point.Transform.Position + new Vector3(0f, 0f, playerDistance);
            M.Mission.timeBomb = new SceneObject(host, "Bomb");
            M.Mission.timeBomb.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            M.Mission.timeBombTemplate = new Prefab("PlacedBomb", root => root.Transform.LocalScale = new Vector3(2f, 2f, 2f));
            M.Mission.explosion = new Prefab("Blast", _ => { });
            Pieces = new SceneObject(host, "Pieces");
            Pieces.Transform.Position = new Vector3(0f, 500f, 0f);
            Piece = new SceneObject(host, "Piece", Pieces);
            Piece.AddComponent(new BoxCollider());
            M.Mission.explosionObjects = Pieces;
        }

        public ScriptedMission M { get; }

        public SceneObject StandIn { get; }

        public SceneObject Point { get; }

        public SceneObject Pieces { get; }

        public SceneObject Piece { get; }
    }

    /// <summary>
    /// Counts the calls, so a test can tell one Action message from none or from several.
    /// </summary>
    private sealed class ActionCounter : Behaviour, IActionReceiver
    {
        public int Actions { get; private set; }

        public void Action() => Actions++;
    }
}
