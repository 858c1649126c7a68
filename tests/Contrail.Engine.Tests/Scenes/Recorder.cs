/*
 * Serves the lifecycle tests as a behaviour that logs its calls as "Id.Call". Recorders given the
 * same Journal list produce one sequence that shows order across objects. Set the fields before
 * AddComponent, since Awake may already write during it.
 */
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Scenes;

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Id = "r";
    public Action? OnTick;

    protected internal override void Awake() => Journal.Add($"{Id}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected internal override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected internal override void Start() => Journal.Add($"{Id}.Start");
    protected internal override void FixedTick() => Journal.Add($"{Id}.FixedTick");
    protected internal override void Tick()
    {
        // Written before OnTick runs, so anything the callback causes comes later in the journal.
        Journal.Add($"{Id}.Tick");
        OnTick?.Invoke();
    }
    protected internal override void LateTick() => Journal.Add($"{Id}.LateTick");
    protected internal override void OnGui() => Journal.Add($"{Id}.OnGui");
    protected internal override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}
