/*
 * Turns the path of fast bodies into contacts and trigger overlaps. MarkStarts must run before the
 * world steps and FindHits after it, since the start point waits on each link in between. FindHits
 * casts that path through PhysicsQueries, passes crossed triggers to the TriggerTracker, and
 * appends a solid hit to the caller's list if the ContactTracker accepts it.
 */
using System.Numerics;

namespace Contrail.Engine.Physics;

/// <summary>
/// Each step, a ray from where a sweeping body was before the step to where it is after finds what
/// it passed through: the first solid collider becomes a contact, the triggers before it enters.
/// </summary>
internal sealed class ProjectileSweeps
{
    private readonly PhysicsQueries _queries;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;

    public ProjectileSweeps(PhysicsQueries queries, ContactTracker contacts, TriggerTracker triggers)
    {
        _queries = queries;
        _contacts = contacts;
        _triggers = triggers;
    }

    public static void MarkStarts(LinkList links)
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.Sweeps) link.SweepStart = link.Body.Position.ToNumerics();
        }
    }

    public void FindHits(LinkList links, long step, List<ContactEvent> events)
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!link.Sweeps) continue;
            var to = link.Body.Position.ToNumerics();
            // Moves under a millionth of a unit (1e-6 squared is 1e-12) cast no ray, so they
            // report no triggers either.
            if (Vector3.DistanceSquared(link.SweepStart, to) < 1e-12f) continue;
            bool solid = _queries.Sweep(link, link.SweepStart, to, out var hit);
            // Comes before the solid test because triggers count even when nothing solid is hit,
            // and the next sweep clears the shared list.
            ReportCrossedTriggers(link);
            if (!solid) continue;
            var other = hit.Collider.Owner;
            // SweepTouch can refuse the pair for this step, and then no event is added.
            if (other is null || !_contacts.SweepTouch(step, link, other)) continue;
            events.Add(new ContactEvent(
                link, link.FirstCollider, link.Body.Velocity.ToNumerics(),
                other, hit.Collider, other.Body.Velocity.ToNumerics(),
                hit.Point, hit.Normal));
        }
    }

    private void ReportCrossedTriggers(BodyLink link)
    {
        var crossed = _queries.CrossedTriggers;
        if (crossed.Count == 0) return;
        var own = link.FirstCollider;
        if (own is null) return;
        for (int t = 0; t < crossed.Count; t++) _triggers.Overlap(crossed[t].Trigger, own);
        crossed.Clear();
    }
}
