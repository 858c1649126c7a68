using Contrail.Engine.Audio;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>
/// A destructible object of a level. Any bullet that touches it is lethal; its death counts as a
/// kill, or loses the level when it stands for the player's own craft.
/// </summary>
public class Target : Behaviour
{
    public float health = 100f;
    public Prefab? Explosion;
    public bool Death;
    public AudioSource? BlastSound;
    public bool IsPlayer;

    protected override void Tick()
    {
        if (Death || !(health <= 0f)) return;

        if (IsPlayer)
        {
            var manager = GameManager.instance;
            if (manager.IsAlive()) manager!.GameOver();
        }
        else
        {
            var enemies = EnemyLeft.instance;
            if (enemies.IsAlive()) enemies!.myenemiesleft--;
            Host.MiniMap.RemoveMarker(SceneObject);
            var statistics = Statistics.instance;
            if (statistics.IsAlive()) statistics!.killingEnemies();
        }

        var score = ScoreScript.instance;
        if (score.IsAlive()) score!.NewRandomObject();
        Death = true;
        BlastSound?.Play();
        if (Explosion is not null) Destroy(Spawn(Explosion, Transform.Position, Transform.Rotation), 1f);
        Destroy(SceneObject, 0.1f);
    }

    protected override void OnCollisionEnter(Collision collision) => HitBy(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => HitBy(other.SceneObject);

    private void HitBy(SceneObject other)
    {
        if (!other.CompareTag("Bullet")) return;
        Log.Write("Agya");
        health -= health;
    }
}
