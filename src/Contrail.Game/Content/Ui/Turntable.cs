using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// Turns its object slowly about the world's up axis. It runs on real time, so the display keeps
/// turning while a panel has stopped the game's clock.
/// </summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 12f;

    protected override void Tick() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.UnscaledDeltaTime, Space.World);
}
