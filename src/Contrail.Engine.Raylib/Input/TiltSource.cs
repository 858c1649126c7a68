using System.Numerics;
using Contrail.Engine.Input;

namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// A desktop has no accelerometer: the steering keys and the gamepad stick tilt a virtual phone
/// instead. At rest it is held as a player holds one, top tipped back, so the tilt scheme's pitch
/// input is zero; banking tilts it sideways, the stick forward tips its top away.
/// </summary>
public sealed class TiltSource : IInputSource
{
    /// <summary>Gravity in device axes at rest: y = −0.3 is where the tilt scheme reads level.</summary>
    public static readonly Vector3 Level = new(0f, -0.3f, -MathF.Sqrt(1f - 0.09f));

    /// <summary>How far a full stick tilts the device, in units of gravity along each axis.</summary>
    public float Reach { get; set; } = 0.5f;

    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var stick = new Vector2(frame.Map.Axis(frame, "Mouse X"), frame.Map.Axis(frame, "Mouse Y"));
        frame.Acceleration = Tilt(Vector2.Clamp(stick, -Vector2.One, Vector2.One), Reach);
    }

    /// <summary>The gravity vector a device tilted by a stick (x right, y forward, each in −1..1) measures.</summary>
    public static Vector3 Tilt(Vector2 stick, float reach)
    {
        float x = stick.X * reach;
        float y = Level.Y + stick.Y * reach;
        float z = -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y));
        return new Vector3(x, y, z);
    }
}
