/*
 * Holds the game host that a physics test runs in and builds boxes, balls and terrain in it. A
 * test creates objects, calls Steps to advance the world, reads the results and disposes the
 * fixture, which disposes the host. Boxes and terrain get a collider but no RigidBody, so of the
 * objects built here only balls are simulated as bodies.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Physics;

/// <summary>A headless host and builders for the small scenes the physics tests need.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture() => Host = new GameHost(new HeadlessBackend(1f / 60f));

    public GameHost Host { get; }

    public PhysicsWorld World => Host.Physics;

    /// <summary>Runs frames until the world has taken <paramref name="steps"/> more steps.</summary>
    public void Steps(int steps)
    {
        // Counts steps and not frames, because a frame of 1/60 s is shorter than a step of 0.02 s
        // and may bring none; 60 steps take about 72 frames.
        long target = World.StepCount + steps;
        while (World.StepCount < target) Host.RunFrame(1f / 60f);
    }

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(Host, name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    public SceneObject Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool sweep = false)
    {
        var o = new SceneObject(Host, name);
        o.Transform.Position = position;
        o.AddComponent(new SphereCollider { Radius = radius });
        o.AddComponent(new RigidBody { Mass = mass, SweepHits = sweep });
        return o;
    }

    /// <summary>A 64 m square of gentle hills with its corner at (−32, 0, −32).</summary>
    public SceneObject Terrain(float slope = 0f, int samples = 33)
    {
        var grid = new HeightGrid(samples, samples, 2f, new Vector3(-32f, 0f, -32f));
        for (int j = 0; j < samples; j++)
        {
            // Height rises along x only: x = 0 is at i = 16, where a slope of 0.25 gives 8 m.
            for (int i = 0; i < samples; i++) grid[i, j] = slope * i * grid.CellSize;
        }
        var o = new SceneObject(Host, "Terrain");
        o.AddComponent(new TerrainCollider { Grid = grid });
        return o;
    }

    public void Dispose() => Host.Dispose();
}
