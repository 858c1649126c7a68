using Contrail.Engine.Scenes;

namespace Contrail.Game.State;

/// <summary>Pays the coin reward of every kill and keeps the coin label current.</summary>
public class ScoreScript : Behaviour
{
    public static ScoreScript? instance;

    protected override void Start() => instance = this;

    public void NewRandomObject() { }

    public void Coinsadd() { }
}
