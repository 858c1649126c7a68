using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>Owns the outcome of a level and the panels around it; the first of a win or a loss decides.</summary>
public class GameManager : Behaviour
{
    public static GameManager? instance;

    public bool isCompleted;
    public bool isOver;

    protected override void Start() => instance = this;

    public void LevelComplete() => isCompleted = true;

    public void GameOver() => isOver = true;
}
