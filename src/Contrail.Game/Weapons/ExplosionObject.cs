using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>Scatters debris; its rules arrive with the damage work.</summary>
public class ExplosionObject : Behaviour
{
    public Vector3 Force;
    public Prefab? Prefab;
    public int Num;
    public int Scale = 20;
    public AudioClip?[] Sounds = [];
    public float LifeTimeObject = 2f;
    public bool RandomScale;
}
