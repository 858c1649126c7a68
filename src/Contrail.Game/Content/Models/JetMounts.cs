using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The points of a jet model that weapons and effects hang on. Muzzles and shell ports pair by
/// index (a gun's ejection point is taken with its launch point's index); all face the jet's nose.
/// </summary>
/// <param name="Barrel">The rotating barrel cluster to spin about its own z axis, or null for a fixed gun.</param>
/// <param name="Muzzles">Where bullets and muzzle flashes leave the gun.</param>
/// <param name="ShellPorts">Where spent cases are thrown out, one per muzzle.</param>
/// <param name="MissilePoints">Where missiles leave their rails, used in turn; empty on a jet without them.</param>
/// <param name="Engine">The nozzle: where fire and smoke of a damaged jet come from.</param>
public sealed record JetMounts(
    SceneObject? Barrel,
    IReadOnlyList<SceneObject> Muzzles,
    IReadOnlyList<SceneObject> ShellPorts,
    IReadOnlyList<SceneObject> MissilePoints,
    SceneObject Engine);
