using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>
/// What belongs to one of the level scene's two player jets and to no other: while it is active its
/// jet is the one flying, so the jet is marked on the mini-map, its own HUD pieces show, and the
/// scene's shared HUD and camera are handed to it once.
/// </summary>
public class JetCompanion : Behaviour
{
    public SceneObject? Jet;
    public SceneObject?[] Shown = [];
    public Action<SceneObject>? Flying;
    public bool Handed;

    protected override void OnEnable()
    {
        foreach (var part in Shown) part?.SetActive(true);
        if (!Jet.IsAlive()) return;
        Host.MiniMap.AddMarker(Jet!, MiniMapSide.Player);
        if (Handed) return;
        Handed = true;
        Flying?.Invoke(Jet!);
    }

    protected override void OnDisable()
    {
        foreach (var part in Shown) part?.SetActive(false);
        Host.MiniMap.RemoveMarker(Jet);
    }
}
