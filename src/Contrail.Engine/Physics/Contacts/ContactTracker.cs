using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Contrail.Engine.Physics;

/// <summary>
/// Merges Jitter2's per-shape-pair begin and end notices into one begin per pair of bodies per
/// touch, and lets ray-sweep hits count as touches too. Notices arrive on the stepping thread
/// and are only recorded there; they are turned into events on the main thread after the step.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Steps (0.2 s at the default rate) a pair may be apart and still count as one touch.</summary>
    private const int SeparationGrace = 10;

    private readonly object _gate = new();
    private readonly List<Notice> _notices = new(256);
    private readonly Dictionary<ArbiterKey, ShapeContact> _shapeContacts = new();
    private readonly Dictionary<long, PairState> _pairs = new();
    private readonly List<long> _sweptPairs = new();
    private readonly List<long> _separatedPairs = new();
    private readonly List<ArbiterKey> _purge = new();

    public ContactTracker()
    {
        OnBegin = arbiter => Record(arbiter, true);
        OnEnd = arbiter => Record(arbiter, false);
    }

    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    /// <summary>Turns the notices of the step just taken into begin events.</summary>
    public void Collect(long step, List<ContactEvent> events)
    {
        for (int n = 0; n < _notices.Count; n++)
        {
            var notice = _notices[n];
            if (notice.Begin) Begin(step, notice, events);
            else End(notice.Key, step);
        }
        _notices.Clear();
        ForgetStaleSweeps(step);
        ForgetSeparated(step);
    }

    /// <summary>A sweep of <paramref name="mover"/> hit <paramref name="hit"/>: a contact unless they already touch.</summary>
    public bool SweepTouch(long step, BodyLink mover, BodyLink hit)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, PairKey(mover, hit), out bool existed);
        bool wasTouching = existed && pair.Touching(step);
        if (!existed)
        {
            pair.SeparatedStep = long.MinValue / 2;
            _sweptPairs.Add(PairKey(mover, hit));
        }
        else if (pair.SweepStep < step - 1) _sweptPairs.Add(PairKey(mover, hit));
        pair.SweepStep = step;
        return !wasTouching;
    }

    /// <summary>A body left the world or got new shapes: its shape contacts are gone without end notices.</summary>
    public void Forget(BodyLink link)
    {
        foreach (var (key, contact) in _shapeContacts)
        {
            if (contact.A == link || contact.B == link) _purge.Add(key);
        }
        foreach (var key in _purge) End(key, long.MinValue / 2);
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
        if (!_shapeContacts.TryAdd(notice.Key, new ShapeContact(pairKey, a, b))) return;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, pairKey, out bool existed);
        if (!existed)
        {
            pair.SweepStep = long.MinValue / 2;
            pair.SeparatedStep = long.MinValue / 2;
        }
        bool wasTouching = existed && pair.Touching(step);
        pair.ShapeContacts++;
        if (wasTouching) return;
        var colliderA = a.ColliderOf(notice.Key.Key1, notice.Key.Key2);
        var colliderB = b.ColliderOf(notice.Key.Key1, notice.Key.Key2);
        if (colliderA is null || colliderB is null) return;
        // Jitter2's normal points from body 1 to body 2.
        events.Add(new ContactEvent(
            a.Receiver, colliderA, notice.Velocity1.ToNumerics(),
            b.Receiver, colliderB, notice.Velocity2.ToNumerics(),
            notice.Point.ToNumerics(), -notice.Normal.ToNumerics()));
    }

    private void End(ArbiterKey key, long step)
    {
        if (!_shapeContacts.Remove(key, out var contact)) return;
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, contact.PairKey);
        if (Unsafe.IsNullRef(ref pair)) return;
        pair.ShapeContacts--;
        if (pair.ShapeContacts > 0) return;
        if (pair.SeparatedStep < step - SeparationGrace) _separatedPairs.Add(contact.PairKey);
        pair.SeparatedStep = step;
    }

    /// <summary>Pairs apart for longer than the grace are no longer touching.</summary>
    private void ForgetSeparated(long step)
    {
        for (int i = _separatedPairs.Count - 1; i >= 0; i--)
        {
            long key = _separatedPairs[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (!Unsafe.IsNullRef(ref pair) && pair.ShapeContacts <= 0 && pair.SeparatedStep >= step - SeparationGrace) continue;
            _separatedPairs.RemoveAt(i);
            if (Unsafe.IsNullRef(ref pair) || pair.ShapeContacts > 0) continue;
            pair.SeparatedStep = long.MinValue / 2;
            if (pair.SweepStep < long.MinValue / 4) _pairs.Remove(key);
        }
    }

    private void ForgetStaleSweeps(long step)
    {
        for (int i = _sweptPairs.Count - 1; i >= 0; i--)
        {
            long key = _sweptPairs[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (!Unsafe.IsNullRef(ref pair) && pair.SweepStep >= step - 1) continue;
            _sweptPairs.RemoveAt(i);
            if (Unsafe.IsNullRef(ref pair)) continue;
            pair.SweepStep = long.MinValue / 2;
            if (pair.ShapeContacts <= 0 && pair.SeparatedStep < long.MinValue / 4) _pairs.Remove(key);
        }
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
        public int ShapeContacts;
        public long SweepStep;
        public long SeparatedStep;

        /// <summary>
        /// A sweep hit keeps the pair touching through the next step, so the body arriving does not count
        /// again; a pair apart for a moment (a ball hopping over a mesh vertex) has not really let go.
        /// </summary>
        public readonly bool Touching(long step) =>
            ShapeContacts > 0 || SweepStep >= step - 1 || SeparatedStep >= step - SeparationGrace;
    }
}
