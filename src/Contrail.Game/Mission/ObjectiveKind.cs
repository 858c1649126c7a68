namespace Contrail.Game.Mission;

/// <summary>What a level asks of the player, as the HUD, the report and the pilot bot read it.</summary>
public enum ObjectiveKind
{
    /// <summary>Destroy the level's enemies: jets, ground targets or both, counted by the level's enemy counter.</summary>
    Destroy,

    /// <summary>The first level: follow the prompts (and down the drones).</summary>
    Tutorial,

    /// <summary>Fly through the waypoint at <see cref="LevelObjective.Place"/>.</summary>
    Reach,

    /// <summary>Reach <see cref="LevelObjective.Place"/> before the mission clock runs out, weapons off.</summary>
    Race,

    /// <summary>Destroy every vehicle of a convoy (or squad), counted by tag.</summary>
    Convoy,

    /// <summary>Destroy the objective before the mission clock runs out.</summary>
    Strike,

    /// <summary>Set the charge at <see cref="LevelObjective.Place"/>, then get clear of the blast.</summary>
    Charge,

    /// <summary>Destroy the attackers while <see cref="LevelObjective.Ally"/> survives; its loss loses the level.</summary>
    Protect,
}
