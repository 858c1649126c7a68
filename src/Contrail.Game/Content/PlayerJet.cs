namespace Contrail.Game.Content;

/// <summary>The two player jets: one armed with a rotating-barrel gun, one with homing missiles and a gun.</summary>
public enum PlayerJet
{
    Gun,
    Missile,
}
