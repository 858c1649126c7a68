using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Bench.Physics;

/// <summary>
/// Keeps a number of shells in the air: each physics tick the oldest ones go and as many new ones
/// are fired from the jets, so that shells are spawned and destroyed steadily. Pooled, as a game
/// that fires thousands of rounds keeps its shells: a spent shell is switched off and fired again.
/// </summary>
internal sealed class StandInGunnery : Behaviour
{
    public int LiveShells = 500;
    public int LifetimeSteps = 100;
    public bool Pooled = true;
    public List<SceneObject> Jets = new();

    private readonly Queue<(SceneObject Shell, SceneObject Shooter, long DieAt)> _live = new();
    private readonly Stack<SceneObject> _spent = new();
    private readonly SeededRandom _random = new(11);
    private long _tick;
    private int _fired;

    public int Fired => _fired;

    protected override void FixedTick()
    {
        _tick++;
        while (_live.Count > 0 && (_live.Peek().DieAt <= _tick || _live.Peek().Shell.IsDestroyed))
        {
            var (shell, shooter, _) = _live.Dequeue();
            if (shell.IsDestroyed) continue;
            if (!Pooled)
            {
                Destroy(shell);
                continue;
            }
            // A shell fired again may come from another jet: it forgets the one that fired it.
            Physics.IgnoreCollision(shell.GetComponent<Collider>()!, shooter.GetComponent<Collider>()!, false);
            shell.SetActive(false);
            _spent.Push(shell);
        }
        // Fire at the steady rate that keeps the count, and top up after a change of count.
        int rate = Math.Max(1, LiveShells / LifetimeSteps);
        for (int i = 0; i < rate || _live.Count < LiveShells - rate * (LifetimeSteps - 1); i++)
        {
            if (_live.Count >= LiveShells) break;
            Fire();
        }
    }

    private void Fire()
    {
        var jet = Jets[_fired++ % Jets.Count];
        var forward = jet.Transform.Forward;
        var aim = Vector3.Normalize(forward + new Vector3(_random.Draw(-0.05f, 0.05f), _random.Draw(-0.05f, 0.02f), _random.Draw(-0.05f, 0.05f)));
        var position = jet.Transform.Position + forward * 8f;
        SceneObject shell;
        if (_spent.Count > 0)
        {
            shell = _spent.Pop();
            shell.Transform.Position = position;
            shell.SetActive(true);
            shell.GetComponent<RigidBody>()!.Velocity = aim * 600f;
        }
        else
        {
            shell = new SceneObject(Host, "Shell");
            shell.Transform.Position = position;
            shell.AddComponent(new SphereCollider { Radius = 0.1f });
            shell.AddComponent(new RigidBody { Mass = 0.1f, SweepHits = true, Drag = 0f, Velocity = aim * 600f });
        }
        Physics.IgnoreCollision(shell.GetComponent<Collider>()!, jet.GetComponent<Collider>()!);
        _live.Enqueue((shell, jet, _tick + LifetimeSteps));
    }
}
