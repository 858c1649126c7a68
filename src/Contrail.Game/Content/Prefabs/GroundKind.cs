namespace Contrail.Game.Content.Prefabs;

/// <summary>The kinds of ground target, each with its own look and its own hulk.</summary>
public enum GroundKind
{
    Tank,
    Radar,
    FuelDepot,
    Turret,
}
