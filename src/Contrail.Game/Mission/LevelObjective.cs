using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>
/// The played level's objective, kept up to date by the level's content: what it is, one line
/// that says so, how much of it remains, and the objects it is about. The HUD shows it, the run
/// report prints it and the pilot bot flies by it.
/// </summary>
public class LevelObjective : Behaviour
{
    public ObjectiveKind Kind;

    /// <summary>One short line, e.g. "Destroy the fuel convoy".</summary>
    public string Text = "";

    public int Total;
    public int Remaining;

    /// <summary>The waypoint, checkpoint or placing point of a Reach, Race or Charge objective.</summary>
    public SceneObject? Place;

    /// <summary>The craft to protect in a Protect objective.</summary>
    public SceneObject? Ally;

    /// <summary>How far from <see cref="Place"/> the jet must be when the charge goes off.</summary>
    public float EscapeDistance;

    /// <summary>Seconds left on the mission clock, or -1 when the level has none.</summary>
    public int Clock = -1;

    /// <summary>What the objective counts or is about, for the HUD to mark.</summary>
    public List<SceneObject> Targets = new();

    /// <summary>Whether the Place has been reached (Reach, Race) or the charge set (Charge).</summary>
    public bool PlaceDone;
}
