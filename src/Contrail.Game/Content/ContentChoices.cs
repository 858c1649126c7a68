namespace Contrail.Game.Content;

/// <summary>
/// What a run asks of the scenes: the player's jet (none flies the Sandbox unarmed; the combat
/// scenes take the gun jet then) and whether the pilot bot flies it.
/// </summary>
public sealed record ContentChoices(PlayerJet? Jet = null, bool Autopilot = false)
{
    public static readonly ContentChoices Default = new();

    /// <summary>The jet a combat scene flies.</summary>
    public PlayerJet CombatJet => Jet ?? PlayerJet.Gun;
}
