using Contrail.Game.Content.Prefabs;
using Contrail.Game.Mission;
using MissionKind = Contrail.Game.Mission.Mission;

namespace Contrail.Game.Content.Levels;

/// <summary>The whole campaign as the level file holds it.</summary>
public sealed record CampaignData(IReadOnlyList<LevelData> Levels);

/// <summary>
/// One level as the level file holds it. Places name a site of the level's world and an offset
/// from it in metres, [right, forward] in the frame of the site's <c>Along</c>, so that a world may
/// shape its land freely and the level follows.
/// </summary>
public sealed record LevelData(
    int Number,
    string Name,
    string Briefing,
    ObjectiveData Objective,
    int Countdown,
    SpotData Spawn,
    BattleData Battle,
    IReadOnlyList<WaveData>? Waves = null,
    IReadOnlyList<GroundData>? Ground = null,
    ConvoyData? Convoy = null,
    IReadOnlyList<SpotData>? Waypoints = null,
    IReadOnlyList<AllyData>? Allies = null,
    IReadOnlyList<SpotData>? Heals = null,
    SpotData? Charge = null)
{
    public IReadOnlyList<WaveData> AllWaves => Waves ?? [];

    public IReadOnlyList<GroundData> AllGround => Ground ?? [];

    public IReadOnlyList<SpotData> AllWaypoints => Waypoints ?? [];

    public IReadOnlyList<AllyData> AllAllies => Allies ?? [];

    public IReadOnlyList<SpotData> AllHeals => Heals ?? [];
}

/// <summary>What the level asks; <c>Kills</c> is the enemy counter's total, the kills that win it outright.</summary>
public sealed record ObjectiveData(ObjectiveKind Kind, string Text, int Kills, MissionKind? Mission = null);

/// <summary>A place in the air (or on the ground when <c>Height</c> is 0): heading in degrees from the site's Along, or facing the battle when absent.</summary>
public sealed record SpotData(string Site, float[]? Offset = null, float Height = 0f, float? Heading = null);

/// <summary>The battle centre the enemy pilots are leashed to, at a height over the ground.</summary>
public sealed record BattleData(string Site, float[]? Offset = null, float Height = 320f, float Leash = 1000f);

/// <summary>An enemy spawner: the jets it keeps in the air, how fast it replaces them, and its pilots, who go for the ally too when <c>HuntAlly</c>.</summary>
public sealed record WaveData(string Site, int Jets, float Interval, PilotData Pilot, float[]? Offset = null, float Height = 400f, bool HuntAlly = false);

/// <summary>The enemy pilots' skill.</summary>
public sealed record PilotData(int AttackRate, float AttackDirection, float DistanceLock, float TimeToLock, float Speed, float SpeedMax, float DistanceAttack = 400f);

/// <summary>A ground target or turret; a <c>Goal</c> target's death is the mission's goal.</summary>
public sealed record GroundData(GroundKind Kind, string Site, float[]? Offset = null, float Heading = 0f, bool Goal = false);

/// <summary>Vehicles (or ships) moving from one site to another, tagged "Soldier".</summary>
public sealed record ConvoyData(ConvoyKind Kind, string From, string To, int Vehicles, float Speed);

public enum ConvoyKind
{
    Truck,
    Ship,
}

/// <summary>What the player protects: its loss loses the level, and the enemy pilots go for it.</summary>
public sealed record AllyData(AllyKind Kind, string Site, float[]? Offset = null, float Height = 0f, float Radius = 600f, float Speed = 0f);

public enum AllyKind
{
    /// <summary>A transport circling the site at a height.</summary>
    Transport,

    /// <summary>A ship on the water, steaming round the site.</summary>
    Ship,

    /// <summary>A fuel farm on the ground.</summary>
    FuelFarm,
}
