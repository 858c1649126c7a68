namespace Contrail.Game.Hud;

/// <summary>Which HUD the jet shows: the third-person one, the cockpit one, or none.</summary>
public enum NavMode
{
    Third = 0,
    Cockpit = 1,
    None = 2,
}
