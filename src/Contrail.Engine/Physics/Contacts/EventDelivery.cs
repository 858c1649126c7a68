namespace Contrail.Engine.Physics;

/// <summary>
/// Hands the contacts and trigger enters of a step to behaviours, on the main thread: contacts first,
/// in the order they were found, then trigger enters. An object destroyed by an earlier callback
/// hears nothing more, and nothing more is heard of it.
/// </summary>
internal sealed class EventDelivery
{
    public List<ContactEvent> Contacts { get; } = new();

    public List<TriggerEvent> Triggers { get; } = new();

    public void Deliver()
    {
        try
        {
            for (int i = 0; i < Contacts.Count; i++)
            {
                var e = Contacts[i];
                if (Gone(e.A, e.ColliderA) || Gone(e.B, e.ColliderB)) continue;
                ContactDelivery.Collision(e.A.Receiver, e.ColliderB, e.Point, e.NormalTowardA, e.VelocityB - e.VelocityA);
                // A side destroyed by the other's callback does not hear of the contact that it ended on.
                if (e.ColliderA is null || Gone(e.B, e.ColliderB)) continue;
                ContactDelivery.Collision(e.B.Receiver, e.ColliderA, e.Point, -e.NormalTowardA, e.VelocityA - e.VelocityB);
            }
            for (int i = 0; i < Triggers.Count; i++)
            {
                var e = Triggers[i];
                if (Gone(e.A) || Gone(e.B)) continue;
                DeliverTrigger(e.A, e.B);
                if (Gone(e.B) || Gone(e.A)) continue;
                DeliverTrigger(e.B, e.A);
            }
        }
        finally
        {
            Contacts.Clear();
            Triggers.Clear();
        }
    }

    private static bool Gone(BodyLink link, Collider? collider) =>
        link.Removed || (collider is not null && collider.Owner != link);

    private static bool Gone(Collider collider) => collider.Owner is not { Removed: false };

    /// <summary>The collider's body hears it, and the collider's own object too when that is a child of the body.</summary>
    private static void DeliverTrigger(Collider self, Collider other)
    {
        var receiver = self.Owner?.Receiver ?? self.SceneObject;
        ContactDelivery.Trigger(receiver, other);
        if (self.SceneObject != receiver && !Gone(self)) ContactDelivery.Trigger(self.SceneObject, other);
    }
}
