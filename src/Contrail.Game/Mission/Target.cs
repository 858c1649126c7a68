using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>A destructible object that one bullet destroys; its rules arrive with the mission work.</summary>
public class Target : Behaviour
{
    public float health = 100f;
    public Prefab? Explosion;
    public bool Death;
    public AudioSource? BlastSound;
    public bool IsPlayer;
}
