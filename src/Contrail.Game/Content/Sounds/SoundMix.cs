namespace Contrail.Game.Content.Sounds;

/// <summary>
/// The levels the game's sounds are played at, set from their measured loudness so none drowns
/// the others (docs/audio.md has the table): the guns lead, explosions are the loudest, the
/// engine sits under the guns and the music well under both.
/// </summary>
public static class SoundMix
{
    /// <summary>
    /// Source volume of a gun: held down, its bursts overlap several deep, which at full volume
    /// would clip on its own and bury the rest of the mix.
    /// </summary>
    public const float Gun = 0.25f;

    /// <summary>Source volume of the menu theme and the level tracks, whose loops are all rendered to <see cref="MusicSynth.Loudness"/>.</summary>
    public const float Music = 0.42f;
}
