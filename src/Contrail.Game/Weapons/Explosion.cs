using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>Pushes the bodies around a blast; its rules arrive with the damage work.</summary>
public class Explosion : Behaviour
{
    public int Force;
    public int Radius;
    public AudioClip?[] Sounds = [];
}
