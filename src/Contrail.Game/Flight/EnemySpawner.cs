using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>Keeps the level topped up with enemies; its rules arrive with the pilots work.</summary>
public class EnemySpawner : Behaviour
{
    public new bool Enabled = true;
    public Prefab[] Objectman = [];
    public float timeSpawn = 3f;
    public int enemyCount = 10;
    public int radius = 10;
    public new string Tag = "Enemy";
}
