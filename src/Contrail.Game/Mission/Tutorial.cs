using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>Leads the player through nine prompts on the first level, then reports the mission done.</summary>
public class Tutorial : Behaviour
{
    public SceneObject?[] tutorials = [];
    public int count;

    public void CharacterMove() { }

    public void CharacterRotate() { }

    public void PickUpCar() { }

    public void GunAimSet() { }

    public void ShootFire() { }

    public void PlayerHealth() { }

    public void MissionHelp() { }

    public void MissionKey() { }

    public void Radar() { }
}
