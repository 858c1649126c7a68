using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>
/// Keeps a level topped up: while fewer objects carry its tag than its quota, it makes a copy of
/// a randomly chosen template near itself every few seconds.
/// </summary>
public class EnemySpawner : Behaviour
{
    /// <summary>The level switches the spawner with this field; the behaviour itself stays enabled.</summary>
    public new bool Enabled = true;
    public Prefab?[] Objectman = [];
    public float timeSpawn = 3f;
    public int enemyCount = 10;
    public int radius = 10;
    /// <summary>The tag counted against the quota and given to every copy; not the spawner's own tag.</summary>
    public new string Tag = "Enemy";
    public float timetemp;
    public int indexSpawn;

    private readonly List<SceneObject> _tagged = new();

    protected override void Start()
    {
        indexSpawn = Random.Pick(0, Objectman.Length);
        timetemp = Time.Time;
    }

    protected override void Tick()
    {
        if (!Enabled) return;
        Scenes.FindObjectsWithTag(Tag, _tagged);
        int count = _tagged.Count;
        _tagged.Clear();
        if (count >= enemyCount || !(Time.Time > timetemp + timeSpawn)) return;

        timetemp = Time.Time;
        var p = Transform.Position;
        int dx = Random.Pick(-radius, radius);
        int dz = Random.Pick(-radius, radius);
        var template = indexSpawn < Objectman.Length ? Objectman[indexSpawn] : null;
        if (template is not null)
        {
            var copy = Spawn(template, new Vector3(p.X + dx, p.Y, p.Z + dz), Quaternion.Identity);
            copy.Tag = Tag;
        }
        indexSpawn = Random.Pick(0, Objectman.Length);
    }
}
