using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Presentation;

/// <summary>
/// Turns its object like a turntable: on its own while nobody drags, to the dragged heading while
/// "Mouse X" moves. The dragged heading is kept apart from the idle turning, so a drag after
/// idling starts from the last dragged heading, not from where the idle turn left the object.
/// </summary>
public sealed class CameraRotator : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speedRotator;
    public float speedTouch = 2f;
    public float yaw;

    protected override void Tick()
    {
        float drag = Input.GetAxis("Mouse X");
        if (drag != 0f)
        {
            yaw += drag * speedTouch;
            Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        }
        else
        {
            Transform.Rotate(Vector3.UnitY, speedRotator * Time.DeltaTime, Space.Self);
        }
    }
}
