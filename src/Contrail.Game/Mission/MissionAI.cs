using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Mission;

/// <summary>Sets a scripted mission up by its kind and decides when it is won or lost.</summary>
public class MissionAI : Behaviour
{
    public Mission mission;
    public int enemiesToKill;
    public SceneObject? btnWeapon;
    public Collider? carSpecialCollider;
    public Text? txtTimer;
    public int timer;
    public SceneObject? moveJoystick;
    public SceneObject? timeBomb;
    public Prefab? explosion;
    public SceneObject? explosionObjects;
    public SceneObject? pnBlood;
    public bool once;

    /// <summary>One goal event of the mission.</summary>
    public void MissionDone()
    {
    }

    /// <summary>One tick of the mission clock.</summary>
    public void timeClock()
    {
    }
}
