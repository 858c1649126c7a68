using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Prefabs;

/// <summary>The HUD pieces a player jet is wired to; any may be missing in a scene without them.</summary>
public sealed record PlayerJetWiring(Slider? Sensitivity = null, Text? GunAmmo = null, Text? MissileAmmo = null, Image? HealthBar = null);
