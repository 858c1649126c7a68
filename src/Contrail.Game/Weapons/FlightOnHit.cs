using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>Makes an aircraft damage itself when it crashes; its rules arrive with the damage work.</summary>
public class FlightOnHit : Behaviour
{
    public new string[] Tag = ["Scene"];
    public string AirportTag = "Airport";
    public int Damage = 100;
    public AudioClip?[] SoundOnHit = [];
}
