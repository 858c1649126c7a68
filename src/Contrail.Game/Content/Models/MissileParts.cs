using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;

namespace Contrail.Game.Content.Models;

/// <summary>What a missile template wires: the motor's flame and the smoke to cut loose when it goes off.</summary>
public sealed record MissileParts(SceneObject Flame, MissileSmoke Smoke);
