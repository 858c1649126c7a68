using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Effects;

/// <summary>The fire and the smoke column of a burning wreck.</summary>
public sealed record WreckFire(ParticleSystem Flames, ParticleSystem Smoke);
