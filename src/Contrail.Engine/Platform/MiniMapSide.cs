namespace Contrail.Engine.Platform;

/// <summary>Which side a mini-map marker stands for; the overlay colours markers by it.</summary>
public enum MiniMapSide
{
    Player,
    Friend,
    Enemy,
    Objective,

    /// <summary>An enemy that the objective is about: shown apart from the rest, and kept on the rim when far.</summary>
    Target,
}
