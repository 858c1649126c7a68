namespace Contrail.Game.Bot;

/// <summary>What the pilot bot is flying for.</summary>
public enum BotMode
{
    /// <summary>Nothing to attack: wings near level, a wide circle at cruise height.</summary>
    Circle,

    /// <summary>Chasing a target and shooting when it is in the sights.</summary>
    Attack,

    /// <summary>Too close and too steep to a target below: flying away to come back in a shallow dive.</summary>
    Extend,

    /// <summary>Outside the battle area: heading back to its centre.</summary>
    Return,

    /// <summary>Flying to the objective's place and through it, at its height.</summary>
    Objective,

    /// <summary>The charge is set: flying clear of the blast and keeping out until it has gone off.</summary>
    Escape,
}
