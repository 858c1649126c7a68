using Contrail.Engine.Scenes;

namespace Contrail.Game.Flight;

/// <summary>The pilot of an enemy jet; its rules arrive with the pilots work.</summary>
public class AIController : Behaviour
{
    public string[] TargetTag = [];
    public SceneObject? Target;
    public float TimeToLock;
    public float AttackDirection = 0.5f;
    public float DistanceLock = float.MaxValue;
    public float DistanceAttack = 300f;
    public float FlyDistance = 1000f;
    public AIState AIstate = AIState.Patrol;
    public int AttackRate = 80;
}
