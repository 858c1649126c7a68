using System.Numerics;
using Contrail.Game.Flight;

namespace Contrail.Game.Bot;

/// <summary>
/// Works out the "Mouse X" and "Mouse Y" a player would hold to make the jet roll and pitch at
/// the wanted rates. The player's controller scales the axes by its sensitivity and the flight
/// model only eases its turn rates towards what the stick asks, so the stick asks for more than
/// the wanted rate while the jet lags behind it.
/// </summary>
public static class BotStick
{
    /// <summary>How hard the stick overdrives the eased turn rates; larger chatters, as the stick acts two frames late.</summary>
    public const float Overdrive = 6f;

    /// <summary>
    /// How fast the sideways stick yaws the jet for each degree per second it rolls it: the
    /// controller adds yaw in proportion to the stick, which fades at the rate the flight model
    /// eases its roll, so the two keep this ratio.
    /// </summary>
    public static float YawPerRoll(FlightSystem jet, PlayerController controller)
    {
        float roll = jet.SpeedRoll * 0.7f;
        return roll > 0f && !controller.Acceleration ? 0.3f * jet.SpeedYaw / roll : 0f;
    }

    /// <summary>
    /// The pointer axes for a roll rate (degrees per second, positive to the right) and a pitch
    /// rate (degrees per second, positive nose up), or zero when the controller ignores the stick.
    /// </summary>
    public static Vector2 Axes(FlightSystem jet, PlayerController controller, float rollRate, float pitchRate, float physicsStep)
    {
        float sensitivity = controller.Sensitivity;
        float gain = controller.AccelerationSensitivity * 0.7f;
        if (!(sensitivity > 0f) || !(gain > 0f) || controller.Acceleration) return Vector2.Zero;

        // The flight model applies roll and pitch as degrees per physics tick; positive pitch lowers the nose.
        float rollWanted = rollRate * physicsStep;
        float pitchWanted = -pitchRate * physicsStep;
        float rollAsked = rollWanted + Overdrive * (rollWanted - jet.roll);
        float pitchAsked = pitchWanted + Overdrive * (pitchWanted - jet.pitch);
        float rollInput = Math.Clamp(rollAsked / jet.SpeedRoll, -jet.LimitAxisControl.X, jet.LimitAxisControl.X);
        float pitchLimit = jet.SimpleControl ? jet.LimitAxisControl.X : jet.LimitAxisControl.Y;
        float pitchInput = Math.Clamp(pitchAsked / jet.SpeedPitch, -pitchLimit, pitchLimit);

        // The controller turns the axes into a stick position it keeps inside the unit circle.
        var stick = new Vector2(rollInput / gain, -pitchInput / gain);
        float length = stick.Length();
        if (length > 1f) stick /= length;
        return new Vector2(stick.X / sensitivity, -stick.Y / sensitivity);
    }

    /// <summary>Rudder that nudges the nose sideways onto a wanted direction close to it; the stick does the rest.</summary>
    public static float Rudder(Quaternion rotation, Vector3 wanted)
    {
        var local = Vector3.Transform(wanted, Quaternion.Inverse(rotation));
        if (local.Z <= 0f) return 0f;
        float side = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        return Math.Clamp(side * RudderPerDegree, -1f, 1f);
    }

    /// <summary>Rudder for each degree the wanted direction lies to the side of the nose.</summary>
    public const float RudderPerDegree = 0.2f;
}
