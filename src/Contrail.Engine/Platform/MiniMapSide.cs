namespace Contrail.Engine.Platform;

/// <summary>Which side a mini-map marker stands for; the overlay colours markers by it.</summary>
public enum MiniMapSide
{
    Player,
    Friend,
    Enemy,
    Objective,
}
