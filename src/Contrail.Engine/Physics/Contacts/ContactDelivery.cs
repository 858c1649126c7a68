/*
 * Passes one contact or trigger enter to the behaviours on a single receiving object. Both entry
 * points ask Wants first, then Deliver walks the components and checks each one again through
 * Ready, since an earlier callback may have changed its state. EventDelivery calls in here
 * separately for each receiver, after the step.
 */
using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Physics;

/// <summary>Calls the contact and trigger callbacks of the behaviours of an object that want them.</summary>
internal static class ContactDelivery
{
    public static void Collision(SceneObject receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        // Checked first so that a receiver without a listener costs no Collision object.
        if (!Wants(receiver, BehaviourCalls.OnCollisionEnter)) return;
        Deliver(receiver, BehaviourCalls.OnCollisionEnter, new Collision(other, point, normal, relativeVelocity), static (b, c) => b.OnCollisionEnter(c));
    }

    public static void Trigger(SceneObject receiver, Collider other)
    {
        if (!Wants(receiver, BehaviourCalls.OnTriggerEnter)) return;
        Deliver(receiver, BehaviourCalls.OnTriggerEnter, other, static (b, o) => b.OnTriggerEnter(o));
    }

    private static void Deliver<TArgument>(SceneObject receiver, BehaviourCalls call, TArgument argument, Action<Behaviour, TArgument> invoke)
    {
        var components = receiver.Components;
        // A callback may add components; walk the ones present when the contact began.
        int count = components.Count;
        // The count is read again in case a callback removes components: if 3 become 2, the walk
        // ends before index 2.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !Ready(receiver, b, call)) continue;
            FaultGuard.Run(b, KindOf(call), argument, invoke);
        }
    }

    private static bool Wants(SceneObject receiver, BehaviourCalls call)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy) return false;
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.Calls & call) != 0 && b.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static bool Ready(SceneObject receiver, Behaviour b, BehaviourCalls call)
    {
        if ((b.Calls & call) == 0 || !b.IsActiveAndEnabled) return false;
        // The behaviour must be started before its first contact callback, and its state is read
        // again because starting it may have changed that.
        return receiver.Host.Lifecycle.EnsureStarted(b) && b.IsActiveAndEnabled;
    }

    private static CallKind KindOf(BehaviourCalls call) => call == BehaviourCalls.OnCollisionEnter ? CallKind.OnCollisionEnter : CallKind.OnTriggerEnter;
}
