using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Contrail.Engine.Physics;

/// <summary>
/// Merges Jitter2's per-shape-pair begin and end notices into one begin per pair of bodies per
/// touch, and lets ray-sweep hits count as touches too. Notices arrive on the stepping thread and
/// are only recorded there; they are turned into events on the main thread after the step.
/// </summary>
/// <remarks>
/// A pair of bodies touches while any of their shape pairs does (Jitter2 keeps an arbiter per
/// shape pair: per patch of a terrain, per collider of a body). A pair whose last shape pair let go
/// is kept, still touching, through <see cref="GraceSteps"/> more step, and for up to <see cref="HopSteps"/> steps
/// while the two stay within <see cref="HopMargin"/> of each other: a ball rolling over edges of
/// the ground is thrown up by millimetres there and stays one touch. Once forgotten, the next touch
/// is a new begin. A sweep hit is a touch too, kept through the next step like any other.
/// </remarks>
internal sealed class ContactTracker
{
    /// <summary>
    /// A pair let go in one step still touches in the next, whatever the distance: Jitter2 may report
    /// the next patch of ground a step late, and a sweep's hit must not count again as the body passes on.
    /// </summary>
    private const int GraceSteps = 1;

    /// <summary>The longest hop over an edge of the ground that still counts as rolling on (0.2 s at 50 Hz).</summary>
    private const int HopSteps = 10;

    /// <summary>Bodies whose boxes come no closer than this have really let go, however short ago.</summary>
    private const float HopMargin = 0.05f;

    private readonly object _gate = new();
    private readonly List<Notice> _notices = new(256);
    private readonly Dictionary<ArbiterKey, ShapeContact> _shapeContacts = new();
    private readonly Dictionary<long, PairState> _pairs = new();
    private readonly List<long> _lettingGo = new();
    private readonly List<ArbiterKey> _purge = new();
    private readonly List<IDynamicTreeProxy> _nearby = new();
    private readonly DynamicTree _tree;

    public ContactTracker(DynamicTree tree)
    {
        _tree = tree;
        OnBegin = arbiter => Record(arbiter, true);
        OnEnd = arbiter => Record(arbiter, false);
    }

    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    /// <summary>Turns the notices of the step just taken into begin events, in the order Jitter2 gave them.</summary>
    public void Collect(long step, List<ContactEvent> events)
    {
        for (int n = 0; n < _notices.Count; n++)
        {
            var notice = _notices[n];
            if (notice.Begin) Begin(step, notice, events);
            else End(notice.Key, step);
        }
        _notices.Clear();
        ForgetLetGo(step);
    }

    /// <summary>A sweep of <paramref name="mover"/> hit <paramref name="hit"/>: a contact unless they touch already.</summary>
    public bool SweepTouch(long step, BodyLink mover, BodyLink hit)
    {
        long key = PairKey(mover, hit);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool touching);
        pair.A = mover;
        pair.B = hit;
        pair.LastTouchStep = step;
        if (pair.ShapeContacts == 0) LetGo(key, ref pair);
        return !touching;
    }

    /// <summary>
    /// A body left the world or got new shapes: Jitter2 drops its shape pairs without end notices.
    /// Its pairs let go now, so new shapes touching again at once continue the same touch.
    /// </summary>
    public void Forget(BodyLink link, long step)
    {
        if (link.ShapeContactCount == 0) return;
        foreach (var (key, contact) in _shapeContacts)
        {
            if (contact.A == link || contact.B == link) _purge.Add(key);
        }
        foreach (var key in _purge) End(key, step);
        _purge.Clear();
    }

    private void Record(Arbiter arbiter, bool begin)
    {
        ref var data = ref arbiter.Handle.Data;
        var notice = new Notice { Begin = begin, Key = data.Key, Body1 = arbiter.Body1, Body2 = arbiter.Body2 };
        if (begin)
        {
            // Arbiters are recycled: copy what the events need now.
            if ((data.UsageMask & ContactData.MaskContact0) != 0)
            {
                notice.Point = arbiter.Body1.Position + data.Contact0.RelativePosition1;
                notice.Normal = data.Contact0.Normal;
            }
            else
            {
                notice.Point = (arbiter.Body1.Position + arbiter.Body2.Position) * 0.5f;
                notice.Normal = JVector.Normalize(arbiter.Body2.Position - arbiter.Body1.Position);
            }
            notice.Velocity1 = arbiter.Body1.Velocity;
            notice.Velocity2 = arbiter.Body2.Velocity;
        }
        lock (_gate) _notices.Add(notice);
    }

    private void Begin(long step, in Notice notice, List<ContactEvent> events)
    {
        if (notice.Body1.Tag is not BodyLink a || notice.Body2.Tag is not BodyLink b || a.Removed || b.Removed) return;
        long pairKey = PairKey(a, b);
        // Both bodies raise the notice of one shape pair; the second finds it known.
        if (!_shapeContacts.TryAdd(notice.Key, new ShapeContact(pairKey, a, b))) return;
        a.ShapeContactCount++;
        b.ShapeContactCount++;
        // A pair is known while it touches or has let go too briefly to count as apart.
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, pairKey, out bool touching);
        pair.A = a;
        pair.B = b;
        pair.ShapeContacts++;
        if (touching) return;
        var colliderA = a.ColliderOf(notice.Key.Key1, notice.Key.Key2);
        var colliderB = b.ColliderOf(notice.Key.Key1, notice.Key.Key2);
        if (colliderA is null || colliderB is null) return;
        // Jitter2's normal points from body 1 to body 2.
        events.Add(new ContactEvent(
            a, colliderA, notice.Velocity1.ToNumerics(),
            b, colliderB, notice.Velocity2.ToNumerics(),
            notice.Point.ToNumerics(), -notice.Normal.ToNumerics()));
    }

    private void End(ArbiterKey key, long step)
    {
        if (!_shapeContacts.Remove(key, out var contact)) return;
        contact.A.ShapeContactCount--;
        contact.B.ShapeContactCount--;
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, contact.PairKey);
        if (Unsafe.IsNullRef(ref pair)) return;
        pair.ShapeContacts--;
        if (pair.ShapeContacts > 0) return;
        pair.LastTouchStep = step;
        LetGo(contact.PairKey, ref pair);
    }

    private void LetGo(long key, ref PairState pair)
    {
        if (pair.LettingGo) return;
        pair.LettingGo = true;
        _lettingGo.Add(key);
    }

    /// <summary>Pairs that have let go for good are forgotten: their next touch is a new begin.</summary>
    private void ForgetLetGo(long step)
    {
        for (int i = _lettingGo.Count - 1; i >= 0; i--)
        {
            long key = _lettingGo[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (Unsafe.IsNullRef(ref pair))
            {
                _lettingGo.RemoveAt(i);
                continue;
            }
            if (pair.ShapeContacts > 0)
            {
                pair.LettingGo = false;
                _lettingGo.RemoveAt(i);
                continue;
            }
            // Collect runs before this step's sweeps: a pair forgotten now is new to them and to the next step.
            long apart = step - pair.LastTouchStep;
            if (apart <= GraceSteps || (apart <= HopSteps && Near(pair.A!, pair.B!))) continue;
            _lettingGo.RemoveAt(i);
            _pairs.Remove(key);
        }
    }

    /// <summary>Whether a shape of one body comes within the margin of the other's (by bounding boxes).</summary>
    private bool Near(BodyLink a, BodyLink b)
    {
        if (a.Removed || b.Removed) return false;
        var (small, large) = a.Body.Shapes.Count <= b.Body.Shapes.Count ? (a, b) : (b, a);
        var shapes = small.Body.Shapes;
        var margin = new JVector(HopMargin);
        for (int s = 0; s < shapes.Count; s++)
        {
            var box = shapes[s].WorldBoundingBox;
            _nearby.Clear();
            _tree.Query(_nearby, new JBoundingBox(box.Min - margin, box.Max + margin));
            for (int n = 0; n < _nearby.Count; n++)
            {
                if (_nearby[n] is RigidBodyShape shape && shape.RigidBody == large.Body)
                {
                    _nearby.Clear();
                    return true;
                }
            }
        }
        _nearby.Clear();
        return false;
    }

    private static long PairKey(BodyLink a, BodyLink b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private struct Notice
    {
        public bool Begin;
        public ArbiterKey Key;
        public JBody Body1;
        public JBody Body2;
        public JVector Point;
        public JVector Normal;
        public JVector Velocity1;
        public JVector Velocity2;
    }

    private readonly record struct ShapeContact(long PairKey, BodyLink A, BodyLink B);

    private struct PairState
    {
        public BodyLink? A;
        public BodyLink? B;
        public int ShapeContacts;

        /// <summary>The last step the pair touched: a shape pair let go then, or a sweep hit.</summary>
        public long LastTouchStep;

        /// <summary>In the list of pairs without shape contacts, waiting to be forgotten.</summary>
        public bool LettingGo;
    }
}
