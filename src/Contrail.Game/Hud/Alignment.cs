namespace Contrail.Game.Hud;

/// <summary>Where the radar sits on the screen.</summary>
public enum Alignment
{
    None = 0,
    LeftTop = 1,
    RightTop = 2,
    LeftBot = 3,
    RightBot = 4,
    MiddleTop = 5,
    MiddleBot = 6,
}
