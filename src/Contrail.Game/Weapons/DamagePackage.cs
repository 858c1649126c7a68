using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>What one hit carries: the hit points to take off and who dealt them (the shooter, or what was crashed into).</summary>
public readonly record struct DamagePackage(int Damage, SceneObject? Owner);
