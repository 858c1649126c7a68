using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Hud;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Content.Ui;
using Contrail.Game.Flight;
using Contrail.Game.Weapons;

namespace Contrail.Game.Content.Scenes;

/// <summary>
/// The combat level over the sandbox world: the player's jet over the southern approach, enemy
/// jets arriving in waves from the north, and a line of ground targets and anti-air turrets beyond
/// the airfield. Won when the level's kills are made, lost when the jet dies or time runs out.
/// </summary>
public static class SkirmishScene
{
    public static readonly Vector3 JetStart = SandboxWorld.StartPosition;

    /// <summary>The centre of the battle before it is moved off the lake's side of the map.</summary>
    public static readonly Vector3 BattleCentre = new(0f, 350f, 1700f);

    /// <summary>How far the battle sits off the runway's axis, away from the lake.</summary>
    public const float AwayFromLake = 350f;

    /// <summary>Seconds on the countdown.</summary>
    public const int TimeLimit = 280;

    /// <summary>Enemy jets alive at once in the first wave; the second wave adds more, slower.</summary>
    public const int FirstWaveJets = 3;

    public const int SecondWaveJets = 5;

    /// <summary>Kills that win the level, of jets and ground targets alike.</summary>
    public const int TotalEnemies = 6;

    /// <summary>Where each ground target stands, across the battle area north of the airfield.</summary>
    public static readonly IReadOnlyList<(GroundKind Kind, Vector2 Place, float Heading)> GroundLayout =
    [
        (GroundKind.Tank, new Vector2(-420f, 1700f), 20f),
        (GroundKind.Tank, new Vector2(380f, 2050f), 200f),
        (GroundKind.Radar, new Vector2(-150f, 2400f), 0f),
        (GroundKind.FuelDepot, new Vector2(450f, 1500f), 90f),
        (GroundKind.Turret, new Vector2(-300f, 1250f), 0f),
        (GroundKind.Turret, new Vector2(250f, 2600f), 0f),
    ];

    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        var terrain = SandboxWorld.Build(host, host.Options.Seed);
        var controls = SandboxHud.Build(host);
        var prefabs = new CombatPrefabs();
        var systems = LevelSystems.Build(host, TotalEnemies, TimeLimit);
        var panels = LevelPanels.Build(host);
        panels.Bind(systems.Manager!, systems.Statistics, systems.EnemyLeft, systems.Timers!, systems.Score);

        var hud = panels.Hud;
        var wiring = new PlayerJetWiring(panels.Settings.Sensitivity, hud.Ammo[0], hud.Ammo[1], hud.HealthBar);
        var controller = PlayerJets.Build(host, JetStart, choices.CombatJet, prefabs, wiring, mortal: true, terrain.Settings.HalfSize);
        // The level's HUD has its own camera button and keeps the sensitivity in its settings: of the
        // free-flight controls only the stick and the fire button stay.
        controls.Bind(controller);
        foreach (var name in SandboxHud.SettingsAndViewObjects) controls.Canvas.SceneObject.FindChild(name)?.SetActive(false);
        panels.BindPlayer(controller, controller.GetComponent<WeaponController>());
        SandboxScene.BuildMainCamera(host, JetStart);
        if (systems.Timers is { } timers) timers.plane1 = controller.SceneObject;
        if (choices.Autopilot) PlayerJets.AttachBot(controller.SceneObject);

        // The lake lies east or west by the seed; the battle is fought over dry land on the other side.
        float side = TerrainGenerator.LakeCentre(terrain.Settings).X > 0f ? -1f : 1f;
        var shift = new Vector3(side * AwayFromLake, 0f, 0f);
        var centre = new SceneObject(host, "BattleCenter");
        centre.Transform.Position = BattleCentre + shift;
        centre.AddComponent(new BattleCenter());

        int ground = GroundLayout.Count;
        Spawner(host, prefabs, "FirstWave", new Vector3(-500f, 450f, 2400f) + shift, ground + FirstWaveJets, 3f);
        Spawner(host, prefabs, "SecondWave", new Vector3(500f, 550f, 2700f) + shift, ground + SecondWaveJets, 25f);

        var markers = TargetMarkers.BuildCanvas(host);
        var cockpit = controller.SceneObject.FindChild("CockpitCamera");
        foreach (var (kind, place, heading) in GroundLayout)
        {
            var target = GroundTargets.Build(kind, host, prefabs, DryGround(terrain, place.X + shift.X, place.Y, side), heading);
            TargetMarkers.Mark(target, markers, cockpit);
        }
        TargetMarkers.WayPoint(host, markers, controller.SceneObject, centre);
    }

    /// <summary>The ground at (x, z), or the nearest dry ground from there going away from the lake.</summary>
    public static Vector3 DryGround(GeneratedTerrain terrain, float x, float z, float awayFromLake)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        const float Margin = 3f;
        for (int step = 0; step < 40 && terrain.IsUnderWater(x, z, Margin); step++) x += awayFromLake * 100f;
        return new Vector3(x, terrain.HeightAt(x, z), z);
    }

    private static void Spawner(GameHost host, CombatPrefabs prefabs, string name, Vector3 position, int quota, float interval)
    {
        var spawner = new SceneObject(host, name);
        spawner.Transform.Position = position;
        spawner.AddComponent(new EnemySpawner { Objectman = [prefabs.EnemyJet], enemyCount = quota, timeSpawn = interval, radius = 60, Tag = CombatPrefabs.EnemyTag });
    }
}
