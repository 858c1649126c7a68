using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Ui;

/// <summary>One block of eight levels as the level selection shows it: its world, its jet and its colour.</summary>
public sealed record LevelSelectWorld(string Title, string Jet, int First, Color Colour, Color Deep);

/// <summary>The three blocks of levels, in order.</summary>
public static class LevelSelectWorlds
{
    public const int PerBlock = 8;

    public static readonly LevelSelectWorld[] All =
    [
        new("DESERT", "MISSILE JET", 1, new Color(0.96f, 0.66f, 0.26f), new Color(0.24f, 0.15f, 0.07f)),
        new("ARCHIPELAGO", "GUN JET", 9, new Color(0.22f, 0.78f, 0.86f), new Color(0.04f, 0.17f, 0.24f)),
        new("ALPINE", "GUN AND MISSILE JETS", 17, new Color(0.62f, 0.86f, 0.52f), new Color(0.09f, 0.18f, 0.12f)),
    ];

    /// <summary>The block of a level from 1 to 24.</summary>
    public static LevelSelectWorld Of(int level) => All[Math.Clamp((level - 1) / PerBlock, 0, All.Length - 1)];

    /// <summary>
    /// The jet a level flies. The alpine block hands the two jets over in turn, the gun jet on its
    /// odd levels.
    /// </summary>
    public static string JetOf(int level) => level switch
    {
        <= 8 => "MISSILE JET",
        <= 16 => "GUN JET",
        _ => level % 2 == 1 ? "GUN JET" : "MISSILE JET",
    };
}
