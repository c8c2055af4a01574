/*
 * Tracks which colliders touch and tells their components when a touch begins, goes on or ends.
 * Within a step, FindContacts runs after Sync has filled _moved and stamps the pairs it confirms;
 * AgeContacts settles the unstamped ones, Resolve reads the solid depths, and DispatchEvents sends
 * the events and drops ended contacts. The order matters, since AgeContacts reads the Moved flags
 * that Step clears before dispatch. Contacts sit packed in _contacts while _contactIndex maps a
 * pair key to its slot, so the two must change together.
 */
using System.Numerics;

namespace Stompolis.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Began lasts for one dispatch, which then turns it into Stays; an Ended contact is removed by
    /// the dispatch that reports it.
    /// </summary>
    private enum ContactState : byte { Began, Stays, Ended }

    /// <summary>One touching pair; A has the lower id. The normal points from A to B.</summary>
    private struct Contact
    {
        public Collider A, B;
        public bool IsTrigger;
        public ContactState State;
        /// <summary>
        /// Step in which the contact was last confirmed or aged. An older number tells AgeContacts
        /// that FindContacts got no hit for the pair this step.
        /// </summary>
        public int Stamp;
        public Vector3 Normal, Point;
        public float Depth;
    }

    /// <summary>
    /// A copy, because the contact's slot may be refilled or cleared before its event is sent.
    /// </summary>
    private readonly struct ContactEvent
    {
        public readonly Collider A, B;
        public readonly bool IsTrigger;
        public readonly ContactState State;
        public readonly Vector3 Normal, Point;

        public ContactEvent(in Contact k)
        {
            A = k.A; B = k.B; IsTrigger = k.IsTrigger; State = k.State; Normal = k.Normal; Point = k.Point;
        }
    }

    private Contact[] _contacts = new Contact[64];
    private int _contactCount;
    private readonly Dictionary<long, int> _contactIndex = new();
    private readonly HashSet<long> _testedPairs = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<Component> _receivers = new();

    /// <summary>
    /// Puts the lower id in the high half, so argument order does not matter: ids 3 and 7 give (3
    /// &lt;&lt; 32) | 7 either way. The uint cast stops sign extension from overwriting the high
    /// half.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Whether two colliders report contacts at all: a trigger meets anything; two solids need a body that moves under physics.</summary>
    private static bool Interacts(Collider a, Collider b)
    {
        if (a.GameObject == b.GameObject) return false;
        // Without the null check, two colliders that both lack a body would count as parts of one
        // body, and a trigger among them would go unreported.
        if (a.Body != null && a.Body == b.Body) return false;
        if (a.IsTrigger || b.IsTrigger) return true;
        return IsDynamic(a.Body) || IsDynamic(b.Body);
    }

    private void FindContacts()
    {
        _testedPairs.Clear();
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            // Sync also lists colliders it has just switched off. They are not tested, so
            // AgeContacts ends their contacts.
            if (!c.InGrid) continue;
            bool swept = Sweep(c, out var sweep);
            _candidates.Clear();
            // Both bounds are needed: the sweep serves trigger pairs, while solid pairs are still
            // tested with the current shape.
            _grid.Query((swept ? sweep.Bounds.Encapsulate(c.Shape.Bounds) : c.Shape.Bounds).Expand(ContactOffset), _candidates);
            for (int j = 0; j < _candidates.Count; j++)
            {
                var o = _candidates[j];
                if (o == c) continue;
                // When both colliders moved, each finds the other, so the second find is skipped.
                // An unmoved one never takes the outer role and needs no entry.
                if (o.Moved && !_testedPairs.Add(PairKey(c, o))) continue;
                TestPair(c, o, swept && (c.IsTrigger || o.IsTrigger), sweep);
            }
        }
    }

    /// <summary>
    /// A fast body (a bullet) can cross a thin collider between two steps. For trigger contacts its
    /// shape is then stretched along the step's motion, so passing through still counts as a touch.
    /// </summary>
    private static bool Sweep(Collider c, out ColliderShape sweep)
    {
        sweep = default;
        if (!c.HasStepCenter || !IsDynamic(c.Body)) return false;
        var from = c.StepCenter;
        var to = c.Shape.Center;
        float moved = Vector3.Distance(from, to);
        var s = c.Shape;
        float r = s.Kind == ShapeKind.Capsule ? s.Radius : MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z));
        // A move of at most half the radius is left to the plain test: with r = 0.2, sweeping
        // starts above 0.1.
        if (moved <= r * 0.5f) return false;
        // Only motion the body made under its own velocity: a teleport is not a sweep.
        float expected = c.Body!.Velocity.Length() * GameTime.FixedStep;
        // With an expected travel of 1, up to 1.55 still counts as the body's own motion.
        if (moved > expected * 1.5f + 0.05f) return false;
        sweep = ColliderShape.Capsule(from, to, r);
        return true;
    }

    private void TestPair(Collider c, Collider o, bool useSweep, in ColliderShape sweep)
    {
        if (!Interacts(c, o)) return;
        // Ordering by id keeps the normal's direction the same whichever collider was the one that
        // moved.
        var (a, b) = c.Id < o.Id ? (c, o) : (o, c);
        bool trigger = a.IsTrigger || b.IsTrigger;
        float margin = trigger ? 0f : ContactOffset;
        bool hit = useSweep
            ? (c == a ? Geometry.Test(sweep, b.Shape, margin, out var normal, out var depth, out var point) : Geometry.Test(a.Shape, sweep, margin, out normal, out depth, out point))
            : Geometry.Test(a.Shape, b.Shape, margin, out normal, out depth, out point);
        if (!hit) return;
        if (trigger && depth <= 0f) return;
        long key = PairKey(a, b);
        if (_contactIndex.TryGetValue(key, out int idx))
        {
            ref var k = ref _contacts[idx];
            if (k.IsTrigger != trigger)
            {
                // The pair changed its kind (a collider became a trigger): the old contact ends, a new one begins.
                k.State = ContactState.Ended;
                // Queued before the snapshot in DispatchEvents, so the end of the old kind comes
                // ahead of the new beginning. The event must copy k before IsTrigger changes.
                _events.Add(new ContactEvent(k));
                k.IsTrigger = trigger;
                k.State = ContactState.Began;
            }
            k.Stamp = _stepNumber;
            k.Normal = normal; k.Depth = depth; k.Point = point;
            return;
        }
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount] = new Contact
        {
            A = a, B = b, IsTrigger = trigger, State = ContactState.Began, Stamp = _stepNumber,
            Normal = normal, Depth = depth, Point = point,
        };
        _contactIndex[key] = _contactCount++;
    }

    /// <summary>
    /// Contacts not confirmed this step: those between two colliders that did not move stay as
    /// they were; the others have ended. Confirmed old contacts become "stays".
    /// </summary>
    private void AgeContacts()
    {
        for (int i = 0; i < _contactCount; i++)
        {
            ref var k = ref _contacts[i];
            if (k.Stamp == _stepNumber) continue;
            // Moved alone is not enough: Remove takes a collider out of the world without marking
            // it moved.
            bool keep = !k.A.Moved && !k.B.Moved && Takes(k.A) && Takes(k.B) && k.A.InGrid && k.B.InGrid && Interacts(k.A, k.B);
            k.Stamp = _stepNumber;
            k.State = keep ? ContactState.Stays : ContactState.Ended;
            // The depth dates from an earlier step; left in place, Resolve would push the bodies
            // apart by it again.
            if (keep && !k.IsTrigger) k.Depth = 0f;
        }
    }

    private void DispatchEvents()
    {
        // Snapshot first: handlers may enable, move or destroy anything.
        for (int i = 0; i < _contactCount; i++)
            _events.Add(new ContactEvent(_contacts[i]));
        // Runs backwards so that the last contact, swapped into a freed slot, has already been
        // handled.
        for (int i = _contactCount - 1; i >= 0; i--)
        {
            ref var k = ref _contacts[i];
            if (k.State == ContactState.Began) k.State = ContactState.Stays;
            if (k.State != ContactState.Ended) continue;
            _contactIndex.Remove(PairKey(k.A, k.B));
            int last = --_contactCount;
            if (i != last)
            {
                _contacts[i] = _contacts[last];
                _contactIndex[PairKey(_contacts[i].A, _contacts[i].B)] = i;
            }
            // Drops the references to the colliders held by the unused slot.
            _contacts[last] = default;
        }

        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.IsTrigger)
            {
                SendTrigger(e.A, e.B, e.State);
                SendTrigger(e.B, e.A, e.State);
            }
            else if (e.State != ContactState.Ended)
            {
                // Each side gets a normal pointing towards itself. For a floor A under a ball B,
                // Normal is up: the ball gets up, the floor down. Ended solid contacts send
                // nothing.
                SendCollision(e.A, new Collision(e.B, e.Point, -e.Normal), e.State);
                SendCollision(e.B, new Collision(e.A, e.Point, e.Normal), e.State);
            }
        }
        _events.Clear();
    }

    /// <summary>Components that hear about contacts of <paramref name="self"/>: its object's, and its body's object's when that is another.</summary>
    private void GatherReceivers(Collider self)
    {
        _receivers.Clear();
        var obj = self.GameObject;
        if (obj.IsDestroyed) return;
        AddReceivers(obj);
        var body = self.Body;
        if (body != null && !body.IsDestroyed && body.GameObject != obj) AddReceivers(body.GameObject);
    }

    private void AddReceivers(GameObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActiveAndEnabled) _receivers.Add(list[i]);
    }

    private void SendTrigger(Collider self, Collider other, ContactState state)
    {
        GatherReceivers(self);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            // Checked again because an earlier handler may have switched this component off.
            if (!r.IsActiveAndEnabled) continue;
            // An exception is reported against its component, and the remaining receivers still
            // get the event.
            try
            {
                switch (state)
                {
                    case ContactState.Began: r.OnTriggerBegan(other); break;
                    case ContactState.Stays: r.OnTriggerStays(other); break;
                    default: r.OnTriggerEnded(other); break;
                }
            }
            catch (Exception ex) { _errors.Report(r, TriggerOperation(state), ex); }
        }
    }

    private void SendCollision(Collider self, Collision collision, ContactState state)
    {
        GatherReceivers(self);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            if (!r.IsActiveAndEnabled) continue;
            try
            {
                if (state == ContactState.Began) r.OnCollisionBegan(collision);
                else r.OnCollisionStays(collision);
            }
            catch (Exception ex) { _errors.Report(r, state == ContactState.Began ? nameof(Component.OnCollisionBegan) : nameof(Component.OnCollisionStays), ex); }
        }
    }

    /// <summary>
    /// Must match the switch in SendTrigger, so that an error names the handler that threw.
    /// </summary>
    private static string TriggerOperation(ContactState state) => state switch
    {
        ContactState.Began => nameof(Component.OnTriggerBegan),
        ContactState.Stays => nameof(Component.OnTriggerStays),
        _ => nameof(Component.OnTriggerEnded),
    };
}
