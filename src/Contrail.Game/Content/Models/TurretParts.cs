using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Models;

/// <summary>
/// The moving parts of a gun mount: the head that turns about its vertical axis, the guns that
/// tilt on their trunnions (the head itself where they do not), and the barrel tips, facing out.
/// </summary>
public sealed record TurretParts(SceneObject Head, SceneObject Guns, IReadOnlyList<SceneObject> BarrelTips);
