/*
 * Builds a scene of posed combat models for screenshot tests and adds action to it on request.
 * Register has to come before the scene is loaded; loading runs Build, which lays the field, the
 * models and the camera that carries the main camera tag. After that a caller turns this camera
 * with Aim to one of the stored views and calls Chase, Firing or Blast to add objects to the
 * loaded scene. Models go through Place, which sets the pose before anything is attached. Nothing
 * here removes what was added.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;
using Contrail.Game.Content.Models;

namespace Contrail.Tests.Window;

/// <summary>
/// A parade of the combat content on a grass field: the three jets in the air with a missile,
/// tracers and cases before them, the ground targets and the wreck on the field, and room for
/// blasts further off.
/// </summary>
internal static class CombatShowcase
{
    public const string Name = "CombatShowcase";

    /// <summary>
    /// Build starts the camera at this view; the other views are reached through Aim.
    /// </summary>
    public static readonly (Vector3 From, Vector3 At) AirView = (new(0f, 19f, 0f), new(0f, 16.5f, 30f));
    public static readonly (Vector3 From, Vector3 At) GroundView = (new(0f, 13f, -8f), new(2f, 1f, 32f));
    public static readonly (Vector3 From, Vector3 At) BlastView = (new(0f, 30f, -15f), new(0f, 27f, 60f));

    /// <summary>
    /// The test projects this point and JetDeathPoint through BlastView to find the pixels to
    /// check, so both have to stay inside that view when a point or the view is moved.
    /// </summary>
    public static readonly Vector3 MissileBlastPoint = new(-45f, 34f, 70f);
    public static readonly Vector3 JetDeathPoint = new(5f, 40f, 95f);
    public static readonly Vector3 GroundDeathPoint = new(50f, 1f, 100f);
    public static readonly Vector3 BulletHitPoint = new(22f, 24f, 40f);

    /// <summary>
    /// Tied to GunJetPoint: the camera stands 9 units to the side of the jet, 4 above and 17
    /// behind, looking past it along +Z. Move the two together.
    /// </summary>
    public static readonly (Vector3 From, Vector3 At) GunView = (new(209f, 54f, -17f), new(199f, 50f, 25f));
    public static readonly Vector3 GunJetPoint = new(200f, 50f, 0f);

    public static void Register(GameHost host) => host.Scenes.Register(new Scene(Name, Build));

    public static void Aim(GameHost host, (Vector3 From, Vector3 At) view)
    {
        // The camera exists only once Build has run, so calling this before the scene is loaded
        // fails on the null result. The position is set first because the direction to the target
        // depends on it.
        var camera = host.Scenes.FindWithTag(Engine.Rendering.Camera.MainCameraTag)!;
        camera.Transform.Position = view.From;
        camera.Transform.LookAt(view.At);
    }

    /// <summary>A burning enemy jet and a missile chasing across the blast view, trailing smoke.</summary>
    public static void Chase(GameHost host)
    {
        var jet = Place(host, "BurningJet", new Vector3(-40f, 45f, 60f), new Vector3(0f, 80f, 8f), o => DamageSmokeEffect.Attach(EnemyJetModel.Attach(o).Engine).Play());
        // The heading is read once, so the jet keeps a straight line: at 70 units a second it
        // covers 84 units in 1.2 seconds.
        jet.AddComponent(new Glide { Velocity = jet.Transform.Forward * 70f });
        var missile = Place(host, "ChasingMissile", new Vector3(-110f, 38f, 52f), new Vector3(-4f, 82f, 0f), o => MissileModel.Attach(o));
        missile.AddComponent(new Glide { Velocity = missile.Transform.Forward * 75f });
    }

    /// <summary>The gun fighter firing at an enemy ahead: flash at the muzzle, tracers, cases and sparks on the target.</summary>
    /// <returns>The muzzle.</returns>
    public static SceneObject Firing(GameHost host)
    {
        // Filled in by the callback below. Place runs that callback before it returns, so the
        // muzzle is set by the time the rounds are laid out from it.
        SceneObject? muzzle = null;
        Place(host, "FiringJet", GunJetPoint, new Vector3(0f, 0f, -20f), o =>
        {
            var mounts = GunJetModel.Attach(o);
            mounts.Barrel!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
            muzzle = mounts.Muzzles[0];
            MuzzleFlashEffect.Attach(muzzle);
        });
        // The poses follow from k: rounds lie 9, 21, 33, 45 and 57 units along Z from the muzzle,
        // each 0.3 higher than the last, while the cases fall away below and behind the jet.
        for (int k = 0; k < 5; k++)
        {
            Place(host, $"Round{k}", muzzle!.Transform.Position + new Vector3(0f, 0.3f * k, 9f + 12f * k), Vector3.Zero, o => BulletModel.Attach(o));
            Place(host, $"Case{k}", GunJetPoint + new Vector3(0.8f + 0.5f * k, -1.5f - 0.7f * k, 3f - 2.5f * k), new Vector3(40f * k, 70f * k, 20f), o => ShellCaseModel.Attach(o));
        }
        var target = Place(host, "Target", GunJetPoint + new Vector3(-3f, 4f, 55f), new Vector3(0f, 20f, 25f), o => EnemyJetModel.Attach(o));
        var spark = new SceneObject(host, "Sparks");
        // The offset is along the world axes, so it does not turn with the tilted target.
        spark.Transform.Position = target.Transform.Position + new Vector3(1f, 0.5f, -3f);
        HitSparksEffect.Attach(spark);
        return muzzle!;
    }

    public static SceneObject Blast(GameHost host, ExplosionSize size, Vector3 at)
    {
        // The name comes from the size alone, so two blasts of one size share a name; keep the
        // returned object to tell them apart.
        var blast = new SceneObject(host, $"Blast{size}") { Tag = "Particle" };
        blast.Transform.Position = at;
        ExplosionEffect.Attach(blast, size);
        return blast;
    }

    /// <summary>
    /// Runs as the scene's build callback, on loading and not on registering.
    /// </summary>
    private static void Build(GameHost host)
    {
        host.Environment.FogDensity = 0.0004f;
        // 33 points a side at 50 units apart span 1600 units, from -800 to 800, which centres the
        // field on the origin. The colour array below has to hold one entry for each height.
        var grid = new HeightGrid(33, 33, 50f, new Vector3(-800f, 0f, -800f));
        var colors = Enumerable.Repeat(new Color(0.33f, 0.45f, 0.22f), grid.Heights.Length).ToArray();
        new SceneObject(host, "Ground").AddComponent(new TerrainRenderer { Grid = grid, Colors = colors, Material = new Material("ground") }).Apply();

        Place(host, "EnemyJet", new Vector3(-15f, 12f, 31f), new Vector3(-4f, 140f, -12f), o => EnemyJetModel.Attach(o));
        Place(host, "GunJet", new Vector3(0f, 15.5f, 29f), new Vector3(-4f, 215f, -14f), o => GunJetModel.Attach(o));
        Place(host, "MissileJet", new Vector3(16f, 19f, 33f), new Vector3(12f, 150f, 28f), o => MissileJetModel.Attach(o));

        // With the emission rate at zero the missile puffs no smoke over the parade.
        Place(host, "Missile", new Vector3(-6f, 14.5f, 14f), new Vector3(0f, 80f, 0f), o => MissileModel.Attach(o).Smoke.Puffs.EmissionRate = 0f);
        for (int k = 0; k < 3; k++)
        {
            // A for loop's variable is shared by the lambdas made in it; the copy keeps the value
            // of this pass whenever the lambda runs. Only the third bullet, i = 2, is an enemy
            // one.
            int i = k;
            Place(host, $"Bullet{k}", new Vector3(4f + 1.2f * k, 13.8f + 0.5f * k, 16f), new Vector3(-3f, 70f, 0f), o => BulletModel.Attach(o, enemy: i == 2));
            Place(host, $"Shell{k}", new Vector3(-0.6f + 0.3f * k, 16.5f - 0.25f * k, 6f), new Vector3(30f * k, 60f * k, 45f), o => ShellCaseModel.Attach(o));
        }

        Place(host, "Tank", new Vector3(-13f, 0f, 26f), new Vector3(0f, 205f, 0f), o => TankModel.Attach(o));
        Place(host, "Radar", new Vector3(-3f, 0f, 40f), new Vector3(0f, 160f, 0f), o => RadarModel.Attach(o));
        Place(host, "AntiAir", new Vector3(9f, 0f, 24f), new Vector3(0f, 200f, 0f), o => AntiAirTurretModel.Attach(o));
        Place(host, "FuelDepot", new Vector3(30f, 0f, 52f), new Vector3(0f, 20f, 0f), o => FuelDepotModel.Attach(o));
        Place(host, "Wreck", new Vector3(-1f, 0.9f, 14f), new Vector3(6f, 120f, 15f), o => WreckModel.Attach(o));
        // Place sets position and rotation but no scale, so the scale is set on the object it
        // returns.
        Place(host, "Debris", new Vector3(5f, 0.4f, 13f), new Vector3(20f, 40f, 10f), o => DebrisEffect.Attach(o, 1)).Transform.LocalScale = new Vector3(2f);

        // Aim finds the camera by this tag.
        var camera = new SceneObject(host, "Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent(new Camera());
        camera.Transform.Position = AirView.From;
        camera.Transform.LookAt(AirView.At);
    }

    /// <summary>
    /// Creates the object, poses it and only then calls build, so models and effects are attached
    /// to an object already in its place. The angles are in degrees. The callback runs before the
    /// method returns, which Firing relies on to get its muzzle.
    /// </summary>
    private static SceneObject Place(GameHost host, string name, Vector3 at, Vector3 euler, Action<SceneObject> build)
    {
        var obj = new SceneObject(host, name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Rotations.Euler(euler);
        build(obj);
        return obj;
    }
}
