using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Flight;

namespace Contrail.Bench.Combat;

/// <summary>
/// The Skirmish at the heaviest load a level should carry: 30 enemy jets in the air around the
/// battle and 500 live shots, kept topped up from the jets' guns.
/// </summary>
internal static class CombatLoad
{
    public const string Name = "BenchSkirmish";
    public const int Enemies = 30;
    public const int LiveShots = 500;

    public static void Register(GameHost host, ContentChoices choices) =>
        host.Scenes.Register(new Scene(Name, h => Build(h, choices)));

    /// <summary>What the load was when measured: jets and shots alive (a few jets fall to stray shots).</summary>
    public static string Describe(GameHost host)
    {
        int jets = host.Scenes.FindObjectsOfType<AIController>().Count;
        int shots = host.Scenes.FindObjectsWithTag(CombatPrefabs.ShotTag).Count;
        return $"skirmish load at the end: {jets} enemy jets, {shots} live shots";
    }

    private static void Build(GameHost host, ContentChoices choices)
    {
        SkirmishScene.Build(host, choices);
        var prefabs = new CombatPrefabs();
        var centre = host.Scenes.FindObjectOfType<BattleCenter>()!.SceneObject.Transform.Position;
        var random = new SeededRandom(5);
        var jets = new List<SceneObject>();
        for (int k = 0; k < Enemies; k++)
        {
            var at = centre + new Vector3(random.Draw(-700f, 700f), random.Draw(0f, 300f), random.Draw(-600f, 900f));
            jets.Add(host.Scenes.Spawn(prefabs.EnemyJet, at, Rotations.Euler(0f, random.Draw(0f, 360f), 0f)));
        }
        var gunnery = new SceneObject(host, "BenchGunnery");
        gunnery.AddComponent(new Gunnery { Jets = jets, Shot = prefabs.EnemyBullet, LiveShots = LiveShots });
    }
}
