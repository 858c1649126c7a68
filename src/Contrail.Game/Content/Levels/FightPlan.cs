using System.Numerics;
using Contrail.Game.Content.Prefabs;

namespace Contrail.Game.Content.Levels;

/// <summary>
/// One level's fight: where the battle is (x, z on the map) and from which side the player comes
/// in, the enemy jets kept in the air and how fast they are replaced, the ground targets around
/// the battle, and the kills and seconds the level is won in.
/// </summary>
public sealed record FightPlan(
    int Level,
    Vector2 Centre,
    Vector2 Approach,
    int Jets,
    float SpawnInterval,
    IReadOnlyList<(GroundKind Kind, Vector2 Offset, float Heading)> Ground,
    int TotalEnemies,
    int TimeLimit)
{
    public bool BigFight => Level % 8 == 0;
}
