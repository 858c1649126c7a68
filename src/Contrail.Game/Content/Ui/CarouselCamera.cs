using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// Drifts the menu's camera gently to and fro round the display jet, rising and sinking a little,
/// always looking at it. Real time, like the turntable.
/// </summary>
public sealed class CarouselCamera : Behaviour
{
    public Vector3 Target = new(0f, 2f, 0f);
    public float Distance = 33f;
    public float Height = 6f;

    /// <summary>The heading the camera looks along at the middle of its swing, degrees (0 looks along +z).</summary>
    public float Heading = 20f;

    public float Swing = 14f;
    public float Rise = 1.2f;
    public float Period = 24f;

    /// <summary>How far right of the jet the camera aims; less than 0 sets the jet right of the middle, clear of the menu's column.</summary>
    public float AimOffset = -2.5f;

    private float _t;

    protected override void Start() => Place();

    protected override void Tick()
    {
        _t += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        float phase = MathF.Tau * _t / Period;
        float heading = (Heading + Swing * MathF.Sin(phase)) * MathF.PI / 180f;
        var along = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var right = new Vector3(along.Z, 0f, -along.X);
        // In the frame of the rig it hangs from, so that turning the rig carries the drift round.
        Transform.LocalPosition = Target - along * Distance + new Vector3(0f, Height + Rise * MathF.Sin(phase * 2f), 0f);
        var aim = Target + right * AimOffset;
        Transform.LookAt(Transform.Parent?.TransformPoint(aim) ?? aim);
    }
}
