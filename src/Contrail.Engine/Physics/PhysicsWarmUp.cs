using System.Numerics;
using Contrail.Engine.Mathematics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>
/// Steps a small throwaway world on another thread while a scene loads, so that the code of a
/// physics step (broad phase, contacts with boxes and terrain, the solver) is compiled before the
/// first real step needs it, instead of making that step a frame-long freeze. The game's world is
/// untouched: this one has its own bodies and is dropped when done.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Steps = 8;

    /// <summary>Starts the warm-up in the background and returns at once.</summary>
    public static Task Start() => Task.Run(Run);

    /// <summary>The warm-up itself, on the calling thread.</summary>
    public static void Run()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) };
        var grid = new HeightGrid(9, 9, 10f, new Vector3(-40f, 0f, -40f));
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShapes(TerrainPatches.Build(new TerrainCollider { Grid = grid }, grid), MassInertiaUpdateMode.Preserve);

        AddFalling(world, new BoxShape(2f, 1f, 3f), new JVector(0f, 0.4f, 0f));
        AddFalling(world, new SphereShape(0.5f), new JVector(3f, 0.4f, 0f));
        AddFalling(world, new CapsuleShape(0.4f, 1f), new JVector(-3f, 0.4f, 0f));
        for (int i = 0; i < Steps; i++) world.Step(0.02f, false);
    }

    private static void AddFalling(World world, RigidBodyShape shape, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        body.Velocity = new JVector(0.5f, -2f, 0.3f);
    }
}
