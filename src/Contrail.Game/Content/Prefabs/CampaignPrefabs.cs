using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.Weapons;

namespace Contrail.Game.Content.Prefabs;

/// <summary>
/// What the campaign's levels add to the combat prefabs: convoy trucks and ships, the allies the
/// player protects, healing rings, the charge and the fort it brings down.
/// </summary>
public static class CampaignPrefabs
{
    /// <summary>The tag of the vehicles a convoy mission counts.</summary>
    public const string SoldierTag = "Soldier";

    /// <summary>The tag of what the player protects, which the enemy pilots of such a level hunt.</summary>
    public const string AllyTag = "Ally";

    public const int HealFill = 40;

    /// <summary>A truck takes a few hits, a ship a long burst: one stray bullet never sinks a convoy.</summary>
    public const int TruckHitPoints = 60;

    public const int ShipHitPoints = 200;

    public static SceneObject ConvoyVehicle(GameHost host, CombatPrefabs prefabs, bool ship, Vector3 at, float heading)
    {
        var vehicle = Root(host, ship ? "SupplyShip" : "FuelTruck", SoldierTag, at, heading);
        if (ship) CampaignModels.Ship(vehicle);
        else CampaignModels.Truck(vehicle);
        vehicle.AddComponent(new BoxCollider { Size = ship ? new Vector3(10f, 8f, 56f) : new Vector3(2.6f, 3.2f, 7.4f), Center = new Vector3(0f, ship ? 3f : 1.6f, 0f) });
        ArgumentNullException.ThrowIfNull(prefabs);
        vehicle.AddComponent(new DamageManager { HP = ship ? ShipHitPoints : TruckHitPoints, Effect = prefabs.Hulk(GroundKind.FuelDepot), HitSound = [.. HitSounds.All] });
        vehicle.AddComponent(new EnemyDead());
        host.MiniMap.AddMarker(vehicle, MiniMapSide.Objective);
        return vehicle;
    }

    public static SceneObject Ally(GameHost host, CombatPrefabs prefabs, Levels.AllyKind kind, Vector3 at, float heading)
    {
        var ally = Root(host, kind.ToString(), AllyTag, at, heading);
        switch (kind)
        {
            case Levels.AllyKind.Transport:
                CampaignModels.Transport(ally);
                ally.AddComponent(new BoxCollider { Size = new Vector3(34f, 5f, 30f) });
                break;
            case Levels.AllyKind.Ship:
                CampaignModels.Ship(ally);
                ally.AddComponent(new BoxCollider { Size = new Vector3(10f, 8f, 56f), Center = new Vector3(0f, 3f, 0f) });
                break;
            default:
                FuelDepotModel.Attach(ally);
                ally.AddComponent(new BoxCollider { Size = new Vector3(26f, 8f, 24f), Center = new Vector3(0f, 4f, 0f) });
                break;
        }
        Destructible(ally, prefabs, isPlayer: true);
        host.MiniMap.AddMarker(ally, MiniMapSide.Friend);
        return ally;
    }

    /// <summary>A glowing ring in the air that heals whatever flies through it, every time.</summary>
    public static SceneObject HealRing(GameHost host, Vector3 at, float heading)
    {
        var ring = Root(host, "HealRing", SceneObject.Untagged, at, heading);
        CampaignModels.Ring(ring);
        ring.AddComponent(new SphereCollider { Radius = CampaignModels.RingRadius, IsTrigger = true });
        ring.AddComponent(new HealActive { HPFill = HealFill });
        return ring;
    }

    /// <summary>The walled fort a charge brings down; its pieces are the children of "FortPieces".</summary>
    public static SceneObject Fort(GameHost host, Vector3 ground, out SceneObject pieces)
    {
        var fort = Root(host, "Fort", "Scene", ground, 0f);
        pieces = new SceneObject(host, "FortPieces", fort);
        CampaignModels.Fort(pieces);
        fort.AddComponent(new BoxCollider { Size = new Vector3(42f, 16f, 42f), Center = new Vector3(0f, 8f, 0f) });
        return fort;
    }

    public static SceneObject Bomb(GameHost host, string name, SceneObject? parent)
    {
        var bomb = new SceneObject(host, name, parent);
        CampaignModels.Bomb(bomb);
        return bomb;
    }

    private static SceneObject Root(GameHost host, string name, string tag, Vector3 at, float heading)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, name) { Tag = tag };
        root.Transform.Position = at;
        root.Transform.Rotation = Rotations.Euler(new Vector3(0f, heading, 0f));
        return root;
    }

    private static void Destructible(SceneObject o, CombatPrefabs prefabs, bool isPlayer)
    {
        ArgumentNullException.ThrowIfNull(prefabs);
        var blast = CombatAudio.AddSource(o, minDistance: 80f, maxDistance: 4000f);
        blast.Clip = ExplosionSounds.Big[0];
        o.AddComponent(new Target { Explosion = prefabs.GroundBlast, BlastSound = blast, IsPlayer = isPlayer });
    }
}
