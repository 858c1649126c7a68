/*
 * Flies the first level from the opening card to the win by feeding scripted input and placing the
 * jet, and checks that each flight school card appears, accepts its action and gives way to the
 * next. The controls array holds one action per card in card order, and the tutorial's own counter
 * shows when a card is done. Face, FaceNearestEnemy and Objective do the aiming, and Wire supplies
 * a tutorial when the loaded scene has none.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Content.Levels;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.Presentation;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

/// <summary>A pilot on the first level who does what each flight school card asks, with the real jet and HUD.</summary>
public class TutorialInFlightTests
{
    [Fact]
    public void A_scripted_pilot_finishes_flight_school_on_the_first_level_in_well_under_two_minutes()
    {
        GameManager.instance = null;
        EnemyLeft.instance = null;
        Timers.instance = null;
        using var host = Headless.SixtyHertz(seed: 2);
        host.Preferences.SetInt(PrefKeys.Level, 1);
        // Marks the controls help as already seen, so that it does not come up over the flight
        // school cards.
        host.Preferences.SetInt(SettingKeys.ControlsHelpSeen, 1);
        var input = host.ScriptInput();
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(SceneNames.GamePlay);
        host.Frames(3);
        var tutorial = host.Scenes.FindObjectOfType<Tutorial>() ?? Wire(host);
        var manager = host.Scenes.FindObjectOfType<GameManager>()!;
        var jet = host.Scenes.FindObjectOfType<PlayerController>()!.SceneObject;
        float started = host.Time.Time;

        // The index is the card's number, so a card added to or removed from the tutorial needs
        // the same change here.
        Action[] controls =
        [
            () => input.Axes["Mouse Y"] = -0.5f,
            () => input.Axes["Mouse X"] = 0.5f,
            () => input.Axes["Throttle"] = 1f,
            () => FaceNearestEnemy(host, jet),
            () => input.Buttons.Add("Fire1"),
            () => input.Buttons.Add("Submit"),
            () => input.Buttons.Add("Submit"),
            () => Face(jet, Objective(host, jet)),
            () => FaceNearestEnemy(host, jet),
        ];
        for (int card = 0; card < controls.Length; card++)
        {
            for (int frame = 0; frame < 60 && !tutorial.tutorials[card]!.ActiveSelf; frame++) host.Frames(1);
            Assert.True(tutorial.tutorials[card]!.ActiveSelf, $"card {card} never came up");
            // Repeats the action until the counter moves on, for at most 240 rounds of two frames,
            // or 8 s. The second frame of each round runs with input cleared, so a button is
            // pressed afresh each time instead of being held.
            for (int frame = 0; frame < 240 && tutorial.count == card; frame++)
            {
                controls[card]();
                host.Frames(1);
                input.Axes.Clear();
                input.Buttons.Clear();
                host.Frames(1);
            }
            // Exactly one step: an action that finished two cards at once would fail here.
            Assert.Equal(card + 1, tutorial.count);
        }

        host.Seconds(1.1f);
        Assert.True(manager.isCompleted);
        Assert.False(manager.isOver);
        Assert.InRange(host.Time.Time - started, 0f, 60f);
    }

    /// <summary>
    /// Adds the mission state and a tutorial to the running scene, with its prompts under the same
    /// parent as the mission display. The prompts are built before the frame runs, so the tutorial
    /// starts with its cards in place.
    /// </summary>
    private static Tutorial Wire(GameHost host)
    {
        var hud = host.Scenes.FindObjectOfType<MissionUI>()!.SceneObject.Parent!;
        new SceneObject(host, "MissionAI").AddComponent(new MissionAI { mission = Game.Mission.Mission.Mission1 });
        var tutorial = new SceneObject(host, "Tutorial").AddComponent<Tutorial>();
        TutorialPrompts.Build(host, hud, tutorial);
        host.Frames(1);
        return tutorial;
    }

    /// <summary>
    /// Aims at the level objective's place if there is one, and otherwise at the nearest enemy.
    /// </summary>
    private static Vector3 Objective(GameHost host, SceneObject jet)
    {
        var objective = host.Scenes.FindObjectOfType<LevelObjective>();
        if (objective?.Place is { } place) return place.Transform.Position;
        return Nearest(host, jet).Transform.Position;
    }

    /// <summary>
    /// Needs at least one enemy in the scene: MinBy gives null for an empty list, and the callers
    /// read the result's transform at once.
    /// </summary>
    private static SceneObject Nearest(GameHost host, SceneObject jet) =>
        host.Scenes.FindObjectsWithTag("Enemy").MinBy(e => Vector3.Distance(e.Transform.Position, jet.Transform.Position))!;

    /// <summary>Brings the jet to 300 m behind the nearest enemy, nose on it, as a pilot chasing it would be.</summary>
    private static void FaceNearestEnemy(GameHost host, SceneObject jet)
    {
        var enemy = Nearest(host, jet).Transform.Position;
        // A point on the line from jet to enemy, 300 m short of the enemy. With the jet at 0 and
        // the enemy 1000 m ahead, the jet moves to 700. The two must not be at the same spot, as
        // the direction would then have no length.
        var from = enemy - Vector3.Normalize(enemy - jet.Transform.Position) * 300f;
        var body = jet.GetComponent<RigidBody>()!;
        body.Position = from;
        // Must come before Face, which aims from the transform's position and not from the body's.
        jet.Transform.ResetInterpolation();
        Face(jet, enemy);
    }

    private static void Face(SceneObject jet, Vector3 point)
    {
        var rotation = Rotations.LookRotation(point - jet.Transform.Position);
        jet.GetComponent<RigidBody>()!.Rotation = rotation;
        // The flight system keeps a rotation of its own, so it is set together with the body's and
        // the two agree on the new heading.
        jet.GetComponent<FlightSystem>()!.mainRot = rotation;
    }
}
