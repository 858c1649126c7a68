using Contrail.Engine.Scenes;

namespace Contrail.Game.Hud;

/// <summary>
/// Takes a target's marker off the HUD when the target is destroyed: the marker belongs to the
/// canvas, and left there it would hang over the spot the target last stood on.
/// </summary>
public class TargetIconRemover : Behaviour
{
    public TargetIndicator? Indicator;

    protected override void Start() => Indicator ??= GetComponent<TargetIndicator>();

    protected override void OnDestroy()
    {
        if (Indicator is not null && Indicator.m_icon.IsAlive()) Destroy(Indicator.m_icon!.SceneObject);
    }
}
