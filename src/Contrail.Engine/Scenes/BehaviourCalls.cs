/*
 * Finds by reflection which tick, GUI and contact calls a behaviour type overrides and caches the
 * answer per type; Lifecycle stores the flags when a behaviour is added, and RunTick tests them
 * before each call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Contrail.Engine.Scenes;

/// <summary>Which of the lifecycle calls a behaviour type overrides, so the host skips empty ones.</summary>
[Flags]
internal enum BehaviourCalls
{
    None = 0,
    FixedTick = 1,
    Tick = 2,
    LateTick = 4,
    OnGui = 8,
    OnCollisionEnter = 16,
    OnTriggerEnter = 32,
}

internal static class BehaviourCallsOf
{
    private static readonly ConcurrentDictionary<Type, BehaviourCalls> Cache = new();

    public static BehaviourCalls Get(Type type) => Cache.GetOrAdd(type, Compute);

    private static BehaviourCalls Compute(Type type)
    {
        // A type that overrides Tick and OnGui gets 2 | 8 = 10.
        var calls = BehaviourCalls.None;
        if (Overrides(type, nameof(Behaviour.FixedTick))) calls |= BehaviourCalls.FixedTick;
        if (Overrides(type, nameof(Behaviour.Tick))) calls |= BehaviourCalls.Tick;
        if (Overrides(type, nameof(Behaviour.LateTick))) calls |= BehaviourCalls.LateTick;
        if (Overrides(type, nameof(Behaviour.OnGui))) calls |= BehaviourCalls.OnGui;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter))) calls |= BehaviourCalls.OnCollisionEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter))) calls |= BehaviourCalls.OnTriggerEnter;
        return calls;
    }

    private static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived version, so an override inherited from an
        // intermediate base class counts too, while an untouched method still has Behaviour as its
        // declaring type.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
