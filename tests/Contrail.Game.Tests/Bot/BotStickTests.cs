/*
 * Checks that BotStick turns wanted roll and pitch rates into mouse axes that produce those rates
 * through the player's own controls. The axes are worked out anew from the flight state in each of
 * 180 frames and fed in as scripted input, and the rates are compared at the end, after three
 * seconds to settle.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Bot;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Bot;

public class BotStickTests
{
    [Theory]
    [InlineData(120f, 0f, 0.3f)]
    [InlineData(-60f, 40f, 0.3f)]
    [InlineData(30f, -90f, 1.5f)]
    public void Held_through_the_player_controls_the_stick_gives_the_rates_asked_for_and_the_yaw_that_comes_with_the_roll(float rollRate, float pitchRate, float sensitivity)
    {
        using var host = Headless.SixtyHertz();
        var input = host.ScriptInput();
        var jet = new SceneObject(host, "PlayerJet");
        jet.Transform.Position = new Vector3(0f, 500f, 0f);
        jet.AddComponent(new RigidBody { UseGravity = false });
        var flight = jet.AddComponent(new FlightSystem { LimitAxisControl = new Vector2(2f, 2f) });
        var controller = jet.AddComponent(new PlayerController { DefaultSensitivity = sensitivity });
        host.Frames(1);
        float step = host.Time.FixedDeltaTime;

        for (int i = 0; i < 180; i++)
        {
            var axes = BotStick.Axes(flight, controller, rollRate, pitchRate, step);
            input.Axes["Mouse X"] = axes.X;
            input.Axes["Mouse Y"] = axes.Y;
            host.Frames(1);
        }

        // The flight system holds the turn per physics step, so dividing by the step gives a rate
        // per second to set against the wanted one.
        Assert.Equal(rollRate, flight.roll / step, 2f);
        // The flight model's pitch increment lowers the nose, so a climb is a negative one.
        Assert.Equal(pitchRate, -flight.pitch / step, 2f);
        Assert.Equal(BotStick.YawPerRoll(flight, controller) * rollRate, flight.yaw / step, 1.5f);
    }
}
