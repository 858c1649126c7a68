using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Flight;

namespace Contrail.Game.Content.Levels;

/// <summary>
/// Stand-in fights for the 24 levels, made of the combat prefabs. Each block of eight gets harder
/// level by level (more jets, quicker replacements, more turrets) and ends in a bigger fight; the
/// later blocks start harder than the earlier ones. Level 1 is the Skirmish's battle, made small.
/// </summary>
public static class PlaceholderFights
{
    /// <summary>How far from the battle the player's jet starts.</summary>
    public const float ApproachDistance = 2600f;

    /// <summary>How high over the ground below it the player's jet starts, and the battle is fought.</summary>
    public const float StartHeight = 280f;

    public const float BattleHeight = 320f;

    /// <summary>Level 1's jets in the air at once, and the kills that win it.</summary>
    public const int FirstFightJets = 3;

    public const int FirstFightKills = 4;

    private static readonly GroundKind[] Kinds = [GroundKind.Tank, GroundKind.Radar, GroundKind.FuelDepot, GroundKind.Tank];

    public static FightPlan Plan(int level)
    {
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), level, "levels count from 1");
        int block = (level - 1) / 8;
        int step = (level - 1) % 8;
        bool big = step == 7;

        int jets = FirstFightJets + step / 2 + block + (big ? 2 : 0);
        int targets = 2 + (step + 1) / 3 + block + (big ? 2 : 0);
        int turrets = block + step / 3 + (big ? 1 : 0);
        float interval = MathF.Max(3f, 12f - step - 2f * block);
        var ground = new List<(GroundKind, Vector2, float)>();
        for (int i = 0; i < targets + turrets; i++)
        {
            var kind = i < targets ? Kinds[i % Kinds.Length] : GroundKind.Turret;
            float angle = (i * 97f + level * 31f) * MathF.PI / 180f;
            float distance = 220f + (i * 173f + level * 53f) % 650f;
            ground.Add((kind, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, (i * 71f + level * 13f) % 360f));
        }
        int total = targets + turrets + jets + step + block * 2 + (big ? 4 : 0);
        int seconds = 240 + 20 * block + (big ? 60 : 0) + step * 5;

        Vector2 centre, approach;
        if (level == 1)
        {
            // The first fight is a short one: more to shoot at than the level asks for.
            centre = new Vector2(SkirmishScene.BattleCentre.X, SkirmishScene.BattleCentre.Z);
            approach = Vector2.UnitY;
            var first = SkirmishScene.GroundLayout.Where(g => g.Kind != GroundKind.Turret).Select(g => (g.Kind, g.Place - centre, g.Heading)).ToList();
            return new FightPlan(level, centre, approach, jets, interval, first, FirstFightKills, seconds);
        }
        else
        {
            // Battles go round the map, never so far out that the ring of mountains is in the way.
            float angle = (level * 137.5f) * MathF.PI / 180f;
            centre = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (1200f + level * 37f % 900f);
            approach = Vector2.Normalize(centre);
        }
        return new FightPlan(level, centre, approach, jets, interval, ground, total, seconds);
    }

    /// <summary>Where the level's jet starts: back from the battle along the approach, high enough, nose on the battle.</summary>
    public static (Vector3 Position, Quaternion Rotation) Start(FightPlan plan, GeneratedTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(terrain);
        if (plan.Level == 1) return (SandboxWorld.StartPosition, Quaternion.Identity);
        var at = plan.Centre - plan.Approach * ApproachDistance;
        float y = MathF.Max(SandboxWorld.StartPosition.Y, HighestGround(terrain, at, plan.Approach) + StartHeight);
        float yaw = MathF.Atan2(plan.Approach.X, plan.Approach.Y);
        return (new Vector3(at.X, y, at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    /// <summary>
    /// Builds the battle under <paramref name="root"/>: its centre, its jet spawners and its ground
    /// targets on dry land. Returns the centre and the ground targets, for the HUD to mark.
    /// </summary>
    public static (SceneObject Centre, List<SceneObject> Targets) Build(SceneObject root, FightPlan plan, GeneratedTerrain terrain, CombatPrefabs prefabs)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(prefabs);
        var host = root.Host;
        float side = TerrainGenerator.LakeCentre(terrain.Settings).X > 0f ? -1f : 1f;
        var c = plan.Centre;
        if (plan.Level == 1) c.X += side * SkirmishScene.AwayFromLake;
        float battleY = MathF.Max(SkirmishScene.BattleCentre.Y, terrain.HeightAt(c.X, c.Y) + BattleHeight);

        var centre = new SceneObject(host, "BattleCenter", root);
        centre.Transform.Position = new Vector3(c.X, battleY, c.Y);
        centre.AddComponent(new BattleCenter());

        var across = new Vector2(plan.Approach.Y, -plan.Approach.X);
        int ground = plan.Ground.Count;
        var far = c + plan.Approach * 700f;
        Spawner(host, root, prefabs, "FirstWave", Air(far - across * 500f, battleY + 120f), ground + plan.Jets, plan.SpawnInterval * 0.25f);
        if (plan.BigFight || plan.Level > 8)
        {
            Spawner(host, root, prefabs, "SecondWave", Air(far + across * 500f, battleY + 200f), ground + plan.Jets + 2, plan.SpawnInterval);
        }

        var targets = new List<SceneObject>(plan.Ground.Count);
        foreach (var (kind, offset, heading) in plan.Ground)
        {
            var p = c + offset;
            var target = GroundTargets.Build(kind, host, prefabs, SkirmishScene.DryGround(terrain, p.X, p.Y, side), heading);
            target.Transform.SetParent(root.Transform, worldPositionStays: true);
            targets.Add(target);
        }
        return (centre, targets);
    }

    private static Vector3 Air(Vector2 at, float y) => new(at.X, y, at.Y);

    private static float HighestGround(GeneratedTerrain terrain, Vector2 from, Vector2 along)
    {
        float highest = float.MinValue;
        for (int i = 0; i <= 8; i++)
        {
            var p = from + along * (i * 150f);
            highest = MathF.Max(highest, terrain.HeightAt(p.X, p.Y));
        }
        return highest;
    }

    private static void Spawner(GameHost host, SceneObject root, CombatPrefabs prefabs, string name, Vector3 position, int quota, float interval)
    {
        var spawner = new SceneObject(host, name, root);
        spawner.Transform.Position = position;
        spawner.AddComponent(new EnemySpawner { Objectman = [prefabs.EnemyJet], enemyCount = quota, timeSpawn = interval, radius = 60, Tag = CombatPrefabs.EnemyTag });
    }
}
