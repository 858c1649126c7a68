namespace Contrail.Game.Content.Sounds;

/// <summary>
/// The levels the game's sounds are played at, set from their measured loudness so none drowns
/// the others (docs/audio.md has the table): the guns lead, explosions are the loudest, the
/// engine sits under the guns and the music well under both.
/// </summary>
public static class SoundMix
{
    /// <summary>Source volume of the menu theme and the level tracks.</summary>
    public const float Music = 0.30f;
}
