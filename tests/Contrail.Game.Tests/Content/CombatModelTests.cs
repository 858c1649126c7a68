using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Effects;
using Contrail.Game.Content.Models;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content;

public class CombatModelTests
{
    /// <summary>Every combat model: its near meshes, their far stand-ins, a triangle budget and the size it should span.</summary>
    public static TheoryData<string> Models => new(Table.Keys);

    /// <summary>
    /// Far[i] stands in for Near[i], so the order of both arrays matters and Far may not be longer
    /// than Near. Near[0] must be the main mesh, because the span limits are checked on it alone.
    /// Budget covers the near meshes together.
    /// </summary>
    private sealed record Model(Mesh[] Near, Mesh[] Far, int Budget, float MinSpan, float MaxSpan);

    /// <summary>
    /// Far may be shorter than Near or empty. The gun jet, for instance, has five near meshes and
    /// one far body, so only its body is compared.
    /// </summary>
    private static readonly Dictionary<string, Model> Table = new()
    {
        ["enemy jet"] = new([EnemyJetModel.Body, EnemyJetModel.Canopy, EnemyJetModel.Glow], [EnemyJetModel.FarBody, EnemyJetModel.FarCanopy, EnemyJetModel.FarGlow], 1500, 16f, 18f),
        ["gun jet"] = new([JetModel.Body, JetModel.Canopy, JetModel.Glow, GunJetModel.Barrels, GunJetModel.Pod], [JetModel.FarBody], 1500, 14f, 16f),
        ["missile jet"] = new([MissileJetModel.Body, JetModel.Canopy, JetModel.Glow], [MissileJetModel.FarBody], 1500, 14f, 16f),
        ["bullet"] = new([BulletModel.Streak], [], 8, 5f, 7f),
        ["missile"] = new([MissileModel.Body, MissileModel.Flame], [MissileModel.FarBody], 300, 2.9f, 4.5f),
        ["shell case"] = new([ShellCaseModel.Case], [], 60, 0.2f, 0.3f),
        ["tank"] = new([TankModel.Hull, TankModel.Turret], [TankModel.FarHull, TankModel.FarTurret], 600, 6.5f, 7.5f),
        ["radar"] = new([RadarModel.Base, RadarModel.Dish], [RadarModel.FarBase, RadarModel.FarDish], 600, 5f, 7f),
        ["fuel depot"] = new([FuelDepotModel.Depot], [FuelDepotModel.FarDepot], 600, 25f, 28f),
        ["anti-air turret"] = new([AntiAirTurretModel.Base, AntiAirTurretModel.Head, AntiAirTurretModel.Guns], [], 600, 8f, 10f),
        ["wreck"] = new([WreckModel.Hulk], [WreckModel.FarHulk], 1000, 12f, 16f),
        ["debris"] = new([DebrisEffect.Piece(0), DebrisEffect.Piece(1), DebrisEffect.Piece(2)], [], 12, 0.4f, 0.8f),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_is_well_formed_within_its_budget_and_as_big_as_the_thing_it_is(string name)
    {
        var model = Table[name];
        int triangles = model.Near.Sum(m => m.TriangleCount);
        Assert.InRange(triangles, 2, model.Budget);
        foreach (var mesh in model.Near.Concat(model.Far))
        {
            Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.Name}: {v}"));
            // Lighting expects unit normals; the 1% tolerance allows for float rounding. A
            // zero-length normal fails too.
            Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
            Assert.True(MeshChecks.NormalsMatchWinding(mesh), $"{mesh.Name}: normals disagree with the winding");
        }
        // The longest side of the first (main) mesh: a model drawn at the wrong scale shows here.
        var size = model.Near[0].BoundsMax - model.Near[0].BoundsMin;
        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), model.MinSpan, model.MaxSpan);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_far_stand_in_keeps_the_outline_with_fewer_triangles(string name)
    {
        var model = Table[name];
        // A model without far meshes passes without a single check.
        for (int i = 0; i < model.Far.Length; i++)
        {
            Mesh near = model.Near[i], far = model.Far[i];
            Assert.InRange(far.TriangleCount, 1, near.TriangleCount * 4 / 5);
            Assert.True(Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.3f && Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.3f, $"{far.Name} moves the outline");
        }
    }

    [Fact]
    public void A_burnt_ground_target_keeps_its_shape_in_dark_colours_and_is_made_once()
    {
        var burnt = WreckModel.Charred(TankModel.Hull);
        // The same source mesh must give back the same object, so many burnt tanks can share one
        // mesh.
        Assert.Same(burnt, WreckModel.Charred(TankModel.Hull));
        Assert.Equal(TankModel.Hull.Vertices, burnt.Vertices);
        // Compares the mean of red + green + blue per vertex; the burnt mesh must be at least a
        // fifth darker.
        Assert.True(burnt.Colors.Average(c => c.R + c.G + c.B) < TankModel.Hull.Colors.Average(c => c.R + c.G + c.B) * 0.8f);
    }

    [Fact]
    public void Enemy_fighter_has_a_silhouette_and_livery_of_its_own()
    {
        var enemy = EnemyJetModel.Body;
        var own = JetModel.Body;
        Assert.True(enemy.BoundsMax.Z - enemy.BoundsMin.Z > own.BoundsMax.Z - own.BoundsMin.Z + 1f, "longer than the player's fighter");
        // Looks for at least one strongly red vertex on the enemy, and the next line for none on
        // the player's jet, so the red marking tells them apart.
        Assert.Contains(enemy.Colors, c => c.R > 0.7f && c.G < 0.15f && c.B < 0.15f);
        Assert.DoesNotContain(own.Colors, c => c.R > 0.7f && c.G < 0.15f && c.B < 0.15f);
        // Upper surfaces are earth and forest, not the player's greys.
        var top = enemy.Colors.Where((_, i) => enemy.Normals[i].Y > 0.6f && enemy.Colors[i].G >= 0.15f).ToArray();
        // The selection takes vertices whose normals lie within about 53 degrees of straight up
        // and drops those with little green, which leaves out the red markings. Grey has equal
        // blue and green and would fail the 0.85 ratio.
        Assert.True(top.Average(c => c.B) < top.Average(c => c.G) * 0.85f, "the top should be green-brown");
    }

    [Fact]
    public void Weapon_points_sit_where_the_weapons_are_and_face_the_nose()
    {
        using var host = Headless.SixtyHertz();
        var gunJet = GunJetModel.Attach(new SceneObject(host, "GunJet"));
        // Single also checks the count: it throws unless there is exactly one muzzle.
        var muzzle = gunJet.Muzzles.Single().Transform.LocalPosition;
        Assert.NotNull(gunJet.Barrel);
        // The mesh bounds are relative to the barrel object, so its local offset is added before
        // comparing with the muzzle, which is measured from the jet.
        Assert.True(muzzle.Z > GunJetModel.Barrels.BoundsMax.Z + gunJet.Barrel!.Transform.LocalPosition.Z, "the muzzle is past the barrels' tips");
        // Compares only X and Y, so the muzzle must lie on the barrel's axis to within a
        // centimetre, however far ahead it is.
        Assert.InRange(Vector2.Distance(new Vector2(muzzle.X, muzzle.Y), new Vector2(gunJet.Barrel.Transform.LocalPosition.X, gunJet.Barrel.Transform.LocalPosition.Y)), 0f, 0.01f);
        Assert.Equal(gunJet.Muzzles.Count, gunJet.ShellPorts.Count);

        var strike = MissileJetModel.Attach(new SceneObject(host, "StrikeJet"));
        Assert.Equal(4, strike.MissilePoints.Count);
        Assert.All(strike.MissilePoints, p => Assert.True(p.Transform.LocalPosition.Y < -0.5f, "missiles hang under the wings"));
        // Fired in turn, left then right, so the jet does not pull to one side.
        Assert.True(strike.MissilePoints[0].Transform.LocalPosition.X < 0f && strike.MissilePoints[1].Transform.LocalPosition.X > 0f);
        Assert.Single(strike.Muzzles);

        var enemy = EnemyJetModel.Attach(new SceneObject(host, "Enemy"));
        // An identity rotation makes a point face the way its parent does, so shots leave along
        // the nose.
        foreach (var point in enemy.Muzzles.Concat(enemy.MissilePoints).Concat(strike.MissilePoints).Append(gunJet.Muzzles[0]))
        {
            Assert.Equal(Quaternion.Identity, point.Transform.LocalRotation);
        }

        var turret = AntiAirTurretModel.Attach(new SceneObject(host, "Flak"));
        Assert.Equal(2, turret.BarrelTips.Count);
        // The chain is tips under guns under head. Turning the head or raising the guns thus
        // carries the tips along.
        Assert.All(turret.BarrelTips, tip => Assert.Same(turret.Guns, tip.Parent));
        Assert.Same(turret.Head, turret.Guns.Parent);
        // Raised: the tips point up and out.
        Assert.True(turret.BarrelTips[0].Transform.Forward.Y > 0.3f);
        // The turret stands at the origin, so a world height can be compared with the sum of the
        // model's own offsets.
        Assert.True(turret.BarrelTips[0].Transform.Position.Y > AntiAirTurretModel.HeadHeight + AntiAirTurretModel.Trunnion.Y + 1f);

        var tank = TankModel.Attach(new SceneObject(host, "Tank"));
        // The tank is neither moved nor turned, so the world Z of the tip and the Z of the hull
        // mesh share one scale and origin.
        Assert.True(tank.BarrelTips[0].Transform.Position.Z > TankModel.Hull.BoundsMax.Z, "the gun reaches past the hull");
    }
}
