namespace Contrail.Game.Content.Levels;

/// <summary>
/// The name and one-line briefing of every level, as the level selection and the level itself
/// show them, read from the level file. Levels 1–8 are fought over the desert, 9–16 over the
/// archipelago and 17–24 over the alpine range; each block ends against an ace squadron.
/// </summary>
public static class LevelCatalogue
{
    public const int Count = 24;

    /// <summary>The level's name; level numbers outside 1 to <see cref="Count"/> have none.</summary>
    public static string Name(int level) => Entry(level)?.Name ?? "";

    /// <summary>The level's one-line briefing.</summary>
    public static string Briefing(int level) => Entry(level)?.Briefing ?? "";

    // A broken level file is reported when the level is loaded; the menus show blanks meanwhile.
    private static LevelData? Entry(int level)
    {
        if (level < 1 || level > Count) return null;
        try
        {
            return CampaignFile.Shipped.Levels.FirstOrDefault(l => l.Number == level);
        }
        catch (CampaignFileException)
        {
            return null;
        }
    }
}
