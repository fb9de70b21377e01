using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

public sealed partial class PhysicsWorld
{
    private List<PairEntry> _pairs = new();
    private List<PairEntry> _found = new();
    private readonly HashSet<long> _pairKeys = new();
    private ContactPoint[] _contactPoints = new ContactPoint[64];
    private int _contactCount;
    private PendingEvent[] _events = new PendingEvent[64];
    private int _eventCount;
    private int _cursor;
    private bool _dispatching;
    // the two lists a collider's leaving takes, made up front rather than at the first one mid-game
    private readonly Stack<List<PendingEvent>> _eventListPool = new([new List<PendingEvent>(), new List<PendingEvent>()]);

    /// <summary>Trigger and collision pairs currently touching, for diagnostics.</summary>
    public int PairCount => _pairs.Count;

    private void BeginCollisionRecords()
    {
        _found.Clear();
        _pairKeys.Clear();
        _contactCount = 0;
        // sized by the world, not by the busiest step so far: a crowd reaching a new high mark must not
        // allocate mid-game (a key is taken for every pair tested, touching or not)
        int colliders = _highWater;
        if (_pairKeys.Count == 0 && _keysSizedFor < colliders)
        {
            _pairKeys.EnsureCapacity(2 * colliders);
            _keysSizedFor = colliders;
        }
        int pairs = 2 * (_bodies.Count + _triggers.Count);
        if (_found.Capacity < pairs) _found.Capacity = pairs;
        if (_pairs.Capacity < pairs) _pairs.Capacity = pairs;
        if (_candidates.Capacity < colliders) _candidates.Capacity = colliders;
        // every body collider's contact candidates in one list: a few each
        if (_solveCandidates.Capacity < 4 * colliders) _solveCandidates.Capacity = 4 * colliders;
        // one contact per collision pair found, and at most one event per pair before or now
        if (_contactPoints.Length < _found.Capacity) Array.Resize(ref _contactPoints, _found.Capacity);
        if (_events.Length < _found.Capacity + _pairs.Capacity) Array.Resize(ref _events, _found.Capacity + _pairs.Capacity);
    }

    private int _keysSizedFor;

    /// <summary>Keeps the first contact of a collider pair in this step; the normal moves c out of other.</summary>
    private void RecordCollision(int c, int other, Vector3 normal, float depth, Vector3 point, Vector3 relativeVelocity)
    {
        bool cFirst = Before(c, other);
        int a = cFirst ? c : other;
        int b = cFirst ? other : c;
        if (!_pairKeys.Add(Key(a, b, false))) return;
        if (_contactCount == _contactPoints.Length) Array.Resize(ref _contactPoints, _contactCount * 2);
        _contactPoints[_contactCount] = new ContactPoint(point, cFirst ? normal : -normal, -depth);
        var pair = NewPair(a, b, false);
        pair.RelativeVelocity = cFirst ? relativeVelocity : -relativeVelocity;
        pair.Contact = _contactCount++;
        _found.Add(pair);
    }

    private void FindTriggerPairs()
    {
        if (_triggers.Count == 0) return;
        bool bones = BonesTouchPairs();
        if (bones) SyncBones();
        for (int ti = 0; ti < _triggers.Count; ti++)
        {
            int t = _triggers[ti];
            if (!_data[t].Is(ColliderFlags.Active)) continue;
            // hit colliders on a layer that touches nothing answer rays only: no need to look for partners
            if (_layerCollides[_data[t].Layer] == 0) continue;
            int body = _data[t].Body;
            // a pair needs a body on one side: a trigger without one looks only among colliders with one
            GatherCandidates(_data[t].Bounds, body >= 0, bones);
            for (int k = 0; k < _candidates.Count; k++)
            {
                int j = _candidates[k];
                if (j == t) continue;
                ref var td = ref _data[t];
                ref var od = ref _data[j];
                if (!od.Is(ColliderFlags.Active) || !td.Bounds.Overlaps(od.Bounds)) continue;
                int ob = od.Body;
                if ((body < 0 && ob < 0) || (ob >= 0 && ob == body)) continue;
                if ((_layerCollides[td.Layer] & od.LayerBit) == 0) continue;
                bool tFirst = Before(t, j);
                int a = tFirst ? t : j;
                int b = tFirst ? j : t;
                if (!_pairKeys.Add(Key(a, b, true))) continue;
                if (!ShapeMath.Overlap(td.Shape, od.Shape)) continue;
                _found.Add(NewPair(a, b, true));
            }
        }
    }

    private void CommitPairsAndDispatch()
    {
        // pairs of sleeping bodies are not re-tested; they last, silently, until something wakes them
        foreach (var p in _pairs)
        {
            if (p.Trigger || !IsLive(p) || !Asleep(p)) continue;
            if (!_pairKeys.Add(Key(p.AIndex, p.BIndex, false))) continue;
            var carried = p;
            carried.Silent = true;
            carried.Contact = -1;
            _found.Add(carried);
        }
        int live = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            if (IsLive(_found[i])) _found[live++] = _found[i];
        }
        _found.RemoveRange(live, _found.Count - live);
        SpanSort.Sort<PairEntry, PairOrder>(CollectionsMarshal.AsSpan(_found));
        _eventCount = 0;
        var before = _pairs;
        var now = _found;
        int x = 0, y = 0;
        var order = default(PairOrder);
        while (x < before.Count || y < now.Count)
        {
            int cmp = x >= before.Count ? 1 : y >= now.Count ? -1 : order.Compare(before[x], now[y]);
            if (cmp < 0)
            {
                Push(before[x], Exit(before[x]), false);
                x++;
            }
            else if (cmp > 0)
            {
                Push(now[y], now[y].Trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, true);
                y++;
            }
            else
            {
                if (!now[y].Silent)
                {
                    Push(now[y], now[y].Trigger ? ContactEventKind.TriggerStay : ContactEventKind.CollisionStay, true);
                }
                x++;
                y++;
            }
        }
        _pairs = now;
        _found = before;
        _found.Clear();
        if (_eventCount == 0) return;
        _dispatching = true;
        try
        {
            for (_cursor = 0; _cursor < _eventCount; _cursor++)
            {
                if (_cursor + Ahead < _eventCount)
                {
                    AskFor(_events[_cursor + Ahead].A);
                    AskFor(_events[_cursor + Ahead].B);
                }
                if (!_events[_cursor].Cancelled) Deliver(_events[_cursor]);
            }
        }
        finally
        {
            _dispatching = false;
            Array.Clear(_events, 0, _eventCount);
            _eventCount = 0;
        }
    }

    /// <summary>
    /// Ends every pair of a leaving collider and reports the exits at once. Inside a dispatch, events of the
    /// same step not yet delivered are dropped; a pair whose enter was never delivered gets no exit.
    /// </summary>
    private void EndPairsOf(PhysicsCollider c)
    {
        if (_pairs.Count == 0 && !_dispatching) return;
        var exits = RentEvents();
        var unannounced = RentEvents();
        if (_dispatching)
        {
            for (int k = _cursor + 1; k < _eventCount; k++)
            {
                ref var e = ref _events[k];
                if (e.Cancelled || (e.A != c && e.B != c)) continue;
                e.Cancelled = true;
                switch (e.Kind)
                {
                    case ContactEventKind.TriggerExit or ContactEventKind.CollisionExit:
                        exits.Add(e);
                        break;
                    case ContactEventKind.TriggerEnter or ContactEventKind.CollisionEnter:
                        unannounced.Add(e);
                        break;
                }
            }
        }
        int w = 0;
        for (int r = 0; r < _pairs.Count; r++)
        {
            var p = _pairs[r];
            if (p.A != c && p.B != c)
            {
                _pairs[w++] = p;
                continue;
            }
            if (!Contains(unannounced, p)) exits.Add(new PendingEvent { Kind = Exit(p), A = p.A, B = p.B, Contact = -1 });
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
        SpanSort.Sort<PendingEvent, EventOrder>(CollectionsMarshal.AsSpan(exits));
        foreach (var e in exits) Deliver(e);
        ReturnEvents(exits);
        ReturnEvents(unannounced);
    }

    private void Deliver(in PendingEvent e)
    {
        var listener = Listener;
        if (listener == null) return;
        var contacts = e.Contact >= 0 ? new ReadOnlySpan<ContactPoint>(_contactPoints, e.Contact, 1) : default;
        var contact = new ContactEvent(e.Kind, e.A, e.B, e.RelativeVelocity, contacts);
        try
        {
            listener.OnContact(contact);
        }
        catch (Exception ex)
        {
            // one failing receiver must not leave the pair bookkeeping half done
            Log.Exception(ex, this);
        }
    }

    private void Push(in PairEntry p, ContactEventKind kind, bool withContact)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _eventCount * 2);
        _events[_eventCount++] = new PendingEvent
        {
            Kind = kind,
            A = p.A,
            B = p.B,
            RelativeVelocity = withContact ? p.RelativeVelocity : Vector3.Zero,
            Contact = withContact ? p.Contact : -1,
        };
    }

    private static ContactEventKind Exit(in PairEntry p) =>
        p.Trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit;

    /// <summary>Whether the pair's dynamic bodies (one at least) all sleep; only for a pair whose colliders are live.</summary>
    private bool Asleep(in PairEntry p)
    {
        int a = _data[p.AIndex].Body, b = _data[p.BIndex].Body;
        bool aDynamic = a >= 0 && !_states[a].Is(BodyFlags.Kinematic), bDynamic = b >= 0 && !_states[b].Is(BodyFlags.Kinematic);
        if (!aDynamic && !bDynamic) return false;
        return (!aDynamic || _states[a].Is(BodyFlags.Sleeping)) && (!bDynamic || _states[b].Is(BodyFlags.Sleeping));
    }

    /// <summary>Both colliders still in the world and active; a slot given to a new collider does not count.</summary>
    private bool IsLive(in PairEntry p) =>
        ReferenceEquals(_colliders[p.AIndex], p.A) && _data[p.AIndex].Is(ColliderFlags.Active) &&
        ReferenceEquals(_colliders[p.BIndex], p.B) && _data[p.BIndex].Is(ColliderFlags.Active);

    private PairEntry NewPair(int a, int b, bool trigger) => new()
    {
        A = _colliders[a]!,
        B = _colliders[b]!,
        AIndex = a,
        BIndex = b,
        AId = _data[a].Id,
        BId = _data[b].Id,
        Trigger = trigger,
        Contact = -1,
    };

    private static bool Contains(List<PendingEvent> events, in PairEntry p)
    {
        foreach (var e in events)
        {
            if (e.A == p.A && e.B == p.B && e.IsTrigger == p.Trigger) return true;
        }
        return false;
    }

    /// <summary>Pairs are ordered by the colliders' ids, then by their slots.</summary>
    private bool Before(int a, int b)
    {
        int idA = _data[a].Id, idB = _data[b].Id;
        return idA != idB ? idA < idB : a < b;
    }

    private static long Key(int a, int b, bool trigger) => ((long)a << 33) | ((long)(uint)b << 1) | (trigger ? 1L : 0L);

    private List<PendingEvent> RentEvents() => _eventListPool.Count > 0 ? _eventListPool.Pop() : new List<PendingEvent>();

    private void ReturnEvents(List<PendingEvent> list)
    {
        list.Clear();
        _eventListPool.Push(list);
    }

    /// <summary>A pair, with the colliders' slots and ids beside them: ordering and checking pairs reads no collider.</summary>
    private struct PairEntry
    {
        public PhysicsCollider A;
        public PhysicsCollider B;
        public int AIndex, BIndex, AId, BId;
        public bool Trigger;
        public bool Silent;
        public Vector3 RelativeVelocity;
        public int Contact;
    }

    private struct PendingEvent
    {
        public ContactEventKind Kind;
        public PhysicsCollider A;
        public PhysicsCollider B;
        public Vector3 RelativeVelocity;
        public int Contact;
        public bool Cancelled;

        public readonly bool IsTrigger => Kind <= ContactEventKind.TriggerExit;
    }

    private readonly struct PairOrder : IComparer<PairEntry>
    {
        public int Compare(PairEntry x, PairEntry y) =>
            ComparePair(x.AId, x.BId, x.AIndex, x.BIndex, x.Trigger, y.AId, y.BId, y.AIndex, y.BIndex, y.Trigger);
    }

    private readonly struct EventOrder : IComparer<PendingEvent>
    {
        public int Compare(PendingEvent x, PendingEvent y) => ComparePair(x.A.Id, x.B.Id, x.A.Index, x.B.Index, x.IsTrigger,
            y.A.Id, y.B.Id, y.A.Index, y.B.Index, y.IsTrigger);
    }

    /// <summary>By the colliders' ids, then their slots; a trigger pair before a collision pair of the same colliders.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static int ComparePair(int aId1, int bId1, int a1, int b1, bool t1, int aId2, int bId2, int a2, int b2, bool t2)
    {
        int c = aId1.CompareTo(aId2);
        if (c != 0) return c;
        c = bId1.CompareTo(bId2);
        if (c != 0) return c;
        c = a1.CompareTo(a2);
        if (c != 0) return c;
        c = b1.CompareTo(b2);
        if (c != 0) return c;
        return t1 == t2 ? 0 : t1 ? -1 : 1;
    }
}
