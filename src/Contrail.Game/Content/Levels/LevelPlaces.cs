using System.Numerics;
using Contrail.Game.Content.Worlds;

namespace Contrail.Game.Content.Levels;

/// <summary>Turns the level file's places (a site, an offset in the site's frame, a height) into points of the world.</summary>
public static class LevelPlaces
{
    /// <summary>The map point <paramref name="offset"/> [right, forward] from the site, forward being the site's Along.</summary>
    public static Vector2 On(WorldData world, string site, float[]? offset)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = world.Site(site);
        var along = s.Along.LengthSquared() > 1e-6f ? Vector2.Normalize(s.Along) : Vector2.UnitY;
        var right = new Vector2(along.Y, -along.X);
        if (offset is not { Length: 2 }) return s.Place;
        return s.Place + right * offset[0] + along * offset[1];
    }

    /// <summary>The heading (degrees about y, 0 along +z) of the site's Along.</summary>
    public static float SiteHeading(WorldData world, string site) => HeadingOf(world.Site(site).Along);

    public static float HeadingOf(Vector2 direction) =>
        direction.LengthSquared() > 1e-9f ? MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI : 0f;

    /// <summary>A point <paramref name="height"/> over the ground (or sea) at the place.</summary>
    public static Vector3 Air(WorldData world, string site, float[]? offset, float height)
    {
        var at = On(world, site, offset);
        return world.SurfaceAt(at) + new Vector3(0f, height, 0f);
    }

    /// <summary>The highest ground (or sea) within <paramref name="ahead"/> metres along a heading, sampled every 100 m.</summary>
    public static float HighestAhead(WorldData world, Vector2 from, float heading, float ahead)
    {
        ArgumentNullException.ThrowIfNull(world);
        float radians = heading * MathF.PI / 180f;
        var step = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        float highest = float.MinValue;
        for (float d = 0f; d <= ahead; d += 100f) highest = MathF.Max(highest, world.SurfaceAt(from + step * d).Y);
        return highest;
    }

    /// <summary>Resolves every site the level names, so that a world without one fails before the level starts.</summary>
    public static void Check(LevelData level, WorldData world, string fileName = CampaignFile.FileName)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(world);
        var named = new List<(string Field, string Site)> { ("spawn.site", level.Spawn.Site), ("battle.site", level.Battle.Site) };
        named.AddRange(level.AllWaves.Select((w, i) => ($"waves[{i}].site", w.Site)));
        named.AddRange(level.AllGround.Select((g, i) => ($"ground[{i}].site", g.Site)));
        named.AddRange(level.AllWaypoints.Select((w, i) => ($"waypoints[{i}].site", w.Site)));
        named.AddRange(level.AllAllies.Select((a, i) => ($"allies[{i}].site", a.Site)));
        named.AddRange(level.AllHeals.Select((h, i) => ($"heals[{i}].site", h.Site)));
        if (level.Convoy is { } c) named.AddRange([("convoy.from", c.From), ("convoy.to", c.To)]);
        if (level.Charge is { } charge) named.Add(("charge.site", charge.Site));
        foreach (var (field, site) in named)
        {
            if (!world.Sites.ContainsKey(site))
            {
                throw new CampaignFileException(FormattableString.Invariant($"{fileName}: level {level.Number}: {field}: \"{site}\" is not a site of the {world.Kind} world"));
            }
        }
    }
}
