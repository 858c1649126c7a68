using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Effects;

/// <summary>
/// A missile's exhaust smoke: <see cref="Holder"/> is the child to cut loose when the missile goes
/// off, carrying the puffs and the ribbon, which then stop growing and fade where they hang.
/// </summary>
public sealed record MissileSmoke(SceneObject Holder, ParticleSystem Puffs, TrailRenderer Trail);
