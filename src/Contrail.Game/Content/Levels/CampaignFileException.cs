namespace Contrail.Game.Content.Levels;

/// <summary>The level file cannot be played; the message names the file, the level and the field.</summary>
public sealed class CampaignFileException(string message) : Exception(message);
