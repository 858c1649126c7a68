using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>Turns an object that does not fly towards its target and fires; its rules arrive with the pilots work.</summary>
public class AILook : Behaviour
{
    public string[] TargetTag = ["Enemy"];
    public int indexWeapon;
}
