using Contrail.Engine.Audio;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Weapons;

/// <summary>Hit points of a damageable object; its rules arrive with the damage work.</summary>
public class DamageManager : Behaviour, IDamageReceiver
{
    public AudioClip?[] HitSound = [];
    public Prefab? Effect;
    public int HP = 100;
    public int HPmax;
    public ParticleSystem? OnFireParticle;
    public Image? healthbar;
    public float totalhealth;
    public bool isPlayer;

    public void ApplyDamage(DamagePackage dm) { }
}
