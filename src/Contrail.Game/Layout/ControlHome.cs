using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Layout;

/// <summary>
/// Remembers where a movable control was built, so that forgetting the layout puts it back
/// there at once rather than at the next load of its scene.
/// </summary>
public sealed class ControlHome : Behaviour
{
    private Vector2 _home;

    protected override void Awake() => _home = GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;

    public void GoHome()
    {
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = _home;
    }

    /// <summary>Every movable control of the scene back where it was built, hidden ones too.</summary>
    public static void SendAllHome(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var home in scenes.FindObjectsOfType<ControlHome>(includeInactive: true)) home.GoHome();
    }
}
