using Contrail.Engine.Scenes;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

/// <summary>Hears the death of its object and writes down who killed it and what the world looked like then.</summary>
internal sealed class DeathLog : Behaviour, IDeathReceiver
{
    public Func<string>? Snapshot;

    public List<(SceneObject? Killer, string Then)> Deaths { get; } = new();

    public void OnDead(SceneObject? killer) => Deaths.Add((killer, Snapshot?.Invoke() ?? ""));
}
