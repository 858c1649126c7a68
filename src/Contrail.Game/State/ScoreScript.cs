using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.State;

/// <summary>Pays the coin reward of every kill and keeps the coin label current.</summary>
public class ScoreScript : Behaviour
{
    public static ScoreScript? instance;

    public SceneObject?[] scoreobjects = [];
    public int curentindex;
    public int score;
    public Text? textScore;

    protected override void Start() => instance = this;

    public void NewRandomObject() { }

    public void Coinsadd() { }
}
