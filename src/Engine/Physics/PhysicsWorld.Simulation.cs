using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Contacts count (for events) this far apart; pushing out starts at zero.</summary>
    private const float ContactSkin = 0.005f;

    /// <summary>Slower impacts do not bounce, so resting bodies settle.</summary>
    private const float BounceThreshold = 0.5f;

    /// <summary>
    /// A push out this small (rounding left over from the pass before) is made but does not call for another pass.
    /// </summary>
    private const float SettleDepth = 1e-4f;

    /// <summary>
    /// Contact candidates are gathered once per step over a box this much larger and reused by every solver
    /// pass while the collider stays inside it.
    /// </summary>
    private const float CandidateMargin = 0.1f;

    private const RigidbodyConstraints Upright = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

    private readonly List<int> _candidates = new();
    private readonly List<int> _solveCandidates = new();
    private int _solveStep;
    private bool _stepping;

    /// <summary>
    /// Called by the frame loop at the start of each frame's fixed phase: samples kinematic velocities as the
    /// displacement since the previous frame over that frame's scaled time. At zero time they keep their value.
    /// </summary>
    public void BeginFixedPhase(float scaledDeltaTime)
    {
        SyncMain();
        bool timePassed = scaledDeltaTime > 0f && float.IsFinite(scaledDeltaTime);
        var states = _states.AsSpan(0, _bodies.Count);
        for (int i = 0; i < states.Length; i++)
        {
            ref var b = ref states[i];
            if (!b.Is(BodyFlags.Kinematic)) continue;
            if (timePassed)
            {
                b.Velocity = (b.Position - b.SampledPosition) / scaledDeltaTime;
                b.AngularVelocity = AngularDisplacement(b.SampledRotation, b.Rotation) / scaledDeltaTime;
            }
            b.SampledPosition = b.Position;
            b.SampledRotation = b.Rotation;
        }
    }

    /// <summary>
    /// One simulation step: forces and integration, contacts, sleep, pose write-back, then trigger and
    /// collision pairs reported to <see cref="Listener"/>.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        if (_stepping || _dispatching) throw new InvalidOperationException("Step was called from inside a step.");
        _stepping = true;
        try
        {
            SyncMain();
            Integrate(deltaTime);
            ProcessWakeProbes();
            BeginCollisionRecords();
            _solveCandidates.Clear();
            _solveStep++;
            for (int i = 0; i < Math.Max(1, SolverIterations); i++) SolveContacts(i == 0);
            UpdateSleep(deltaTime);
            WriteBack();
            FindTriggerPairs();
        }
        finally
        {
            _stepping = false;
        }
        CommitPairsAndDispatch();
    }

    private void Integrate(float dt)
    {
        EnsureSolids();
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            AskForSolid(i + Ahead);
            ref var b = ref _states[i];
            b.PreviousPosition = b.Position;
            b.PreviousRotation = b.Rotation;
            b.Set(BodyFlags.WalksFreely, b.Is(BodyFlags.Steered) && (b.Constraints & Upright) == Upright);
            b.Flags &= ~BodyFlags.Steered;
            bool moved = false;
            if (b.Is(BodyFlags.HasTargetPosition))
            {
                b.Position = b.TargetPosition;
                b.Flags &= ~BodyFlags.HasTargetPosition;
                moved = true;
            }
            if (b.Is(BodyFlags.HasTargetRotation))
            {
                b.Rotation = b.TargetRotation;
                b.Flags &= ~BodyFlags.HasTargetRotation;
                moved = true;
            }
            if (b.Is(BodyFlags.Kinematic | BodyFlags.Sleeping))
            {
                b.ClearAccumulators();
                b.Set(BodyFlags.MovedInStep, moved);
                if (moved)
                {
                    PlaceBodyColliders(ref b);
                    foreach (var c in _bodies[i].ColliderList) QueueWakeProbe(c);
                }
                continue;
            }
            float invMass = 1f / b.Mass;
            var v = b.Velocity;
            if (b.Is(BodyFlags.UseGravity)) v += gravity * dt;
            v += (b.ForceSum * invMass + b.AccelerationSum) * dt + b.ImpulseSum * invMass + b.VelocityChangeSum;
            float invInertia = 1f / Inertia(ref b);
            var w = b.AngularVelocity;
            w += (b.TorqueSum * invInertia + b.AngularAccelerationSum) * dt + b.AngularImpulseSum * invInertia +
                 b.AngularVelocityChangeSum;
            b.ClearAccumulators();
            v *= 1f / (1f + b.Drag * dt);
            w *= 1f / (1f + b.AngularDrag * dt);
            b.Velocity = FreezeLinear(b.Constraints, v);
            b.AngularVelocity = FreezeAngular(b.Constraints, w);
            b.Position += b.Velocity * dt;
            float speed = b.AngularVelocity.Length();
            if (speed > 1e-9f)
            {
                var turn = Quaternion.CreateFromAxisAngle(b.AngularVelocity / speed, speed * dt);
                b.Rotation = Quaternion.Normalize(turn * b.Rotation);
            }
            b.Flags |= BodyFlags.MovedInStep;
            PlaceBodyColliders(ref b);
        }
    }

    private float Inertia(ref BodyState b)
    {
        if (b.InertiaRadius < 0f)
        {
            // a sphere of the body's reach stands in for its inertia tensor
            EnsureSolids();
            float reach = 0.05f;
            for (int k = b.SolidStart, end = b.SolidStart + b.SolidCount; k < end; k++)
            {
                ref var d = ref _data[_solids[k]];
                var half = (d.Bounds.Max - d.Bounds.Min) * 0.5f;
                reach = MathF.Max(reach, Vector3.Distance(d.Bounds.Center, b.Position) + half.Length() * 0.8f);
            }
            b.InertiaRadius = reach;
        }
        return 0.4f * b.Mass * b.InertiaRadius * b.InertiaRadius;
    }

    private void ProcessWakeProbes()
    {
        if (_wakeProbes.Count == 0) return;
        bool anySleeping = false;
        foreach (ref readonly var b in _states.AsSpan(0, _bodies.Count))
        {
            if ((b.Flags & (BodyFlags.Sleeping | BodyFlags.Kinematic)) == BodyFlags.Sleeping)
            {
                anySleeping = true;
                break;
            }
        }
        if (anySleeping)
        {
            for (int i = 0; i < _wakeProbes.Count; i++)
            {
                // where a collider still in the world stands now: poses read in between (by a query) do not count
                var c = _wakeProbes[i];
                var box = !c.IsRemoved && _data[c.Index].Is(ColliderFlags.Active) ? _data[c.Index].Bounds : _wakeBoxes[i];
                var probe = box.Inflated(ContactSkin);
                var v = new WakeVisitor(this, probe);
                _tree.Query(probe, ref v);
            }
        }
        foreach (var c in _wakeProbes) c.WakeQueued = false;
        _wakeProbes.Clear();
        _wakeBoxes.Clear();
    }

    /// <summary>
    /// One contact pass. After the first, a body is passed over when the pass before neither moved it nor found a
    /// moving body near it: its contacts were all tested where it stands and would come out the same.
    /// </summary>
    private void SolveContacts(bool firstPass)
    {
        EnsureSolids();
        int count = _bodies.Count;
        for (int bi = 0; bi < count; bi++)
        {
            if (firstPass) AskForSolid(bi + Ahead);
            ref var b = ref _states[bi];
            if (b.Is(BodyFlags.Kinematic | BodyFlags.Sleeping)) continue;
            if (!firstPass && !b.Is(BodyFlags.SolveAgain)) continue;
            b.Flags &= ~BodyFlags.SolveAgain;
            for (int si = b.SolidStart, send = b.SolidStart + b.SolidCount; si < send; si++)
            {
                int ci = _solids[si];
                ref var cd = ref _data[ci];
                if ((cd.Flags & (ColliderFlags.Active | ColliderFlags.Trigger)) != ColliderFlags.Active) continue;
                ref var c = ref _poses[ci];
                var reach = cd.Bounds.Inflated(ContactSkin);
                if (c.CandidateStep != _solveStep || !c.CandidateBox.Contains(reach))
                {
                    c.CandidateStep = _solveStep;
                    c.CandidateBox = reach.Inflated(CandidateMargin);
                    c.CandidateStart = _solveCandidates.Count;
                    var gather = new GatherVisitor(_solveCandidates);
                    _bvh.Query(c.CandidateBox, ref gather);
                    _tree.Query(c.CandidateBox, ref gather);
                    c.CandidateCount = KeepNear(c.CandidateStart, c.CandidateBox);
                }
                for (int k = c.CandidateStart, end = c.CandidateStart + c.CandidateCount; k < end; k++)
                {
                    int j = _solveCandidates[k];
                    ref var od = ref _data[j];
                    if ((od.Flags & (ColliderFlags.Active | ColliderFlags.Trigger)) != ColliderFlags.Active) continue;
                    // candidates come from whole leaves, fattened boxes and the margin; tight bounds spare most shape tests
                    if (!cd.Bounds.Inflated(ContactSkin).Overlaps(od.Bounds)) continue;
                    int oi = od.Body;
                    if (oi == bi || j == ci) continue;
                    if ((_layerCollides[cd.Layer] & od.LayerBit) == 0) continue;
                    bool otherDynamic = oi >= 0 && !_states[oi].Is(BodyFlags.Kinematic);
                    // a dynamic neighbour may move after this body's turn, so both look again next pass
                    if (otherDynamic) b.Flags |= BodyFlags.SolveAgain;
                    // an awake dynamic pair is solved once, by the body that comes first
                    if (otherDynamic && !_states[oi].Is(BodyFlags.Sleeping) && oi < bi) continue;
                    if (!ShapeMath.Contact(cd.Shape, od.Shape, ContactSkin, out var n, out float depth, out var point)) continue;
                    var otherVelocity = oi >= 0 ? _states[oi].Velocity : Vector3.Zero;
                    RecordCollision(ci, j, n, depth, point, b.Velocity - otherVelocity);
                    if (otherDynamic && _states[oi].Is(BodyFlags.Sleeping))
                    {
                        _states[oi].WakeUp();
                        _states[oi].Flags |= BodyFlags.SolveAgain;
                    }
                    if (depth <= 0f) continue;
                    ref var o = ref _poses[j];
                    float friction = (c.Friction + o.Friction) * 0.5f;
                    float bounce = (c.Bounciness + o.Bounciness) * 0.5f;
                    if (otherDynamic) ResolveDynamic(ref b, ref _states[oi], n, depth, friction, bounce);
                    else ResolveFixed(ref b, n, depth, otherVelocity, friction, bounce);
                }
            }
        }
    }

    private void ResolveFixed(ref BodyState b, Vector3 n, float depth, Vector3 otherVelocity, float friction, float bounce)
    {
        if (depth > SettleDepth) b.Flags |= BodyFlags.SolveAgain;
        var constraints = b.Constraints;
        b.Position += FreezeLinear(constraints, n * depth);
        var rel = b.Velocity - otherVelocity;
        float vn = Vector3.Dot(rel, n);
        if (vn < 0f)
        {
            var dv = n * (-(1f + (-vn > BounceThreshold ? bounce : 0f)) * vn);
            var tangent = rel - n * vn;
            float lt = tangent.Length();
            if (lt > 1e-9f && !b.Is(BodyFlags.WalksFreely)) dv -= tangent * (MathF.Min(lt, friction * -vn) / lt);
            b.Velocity = FreezeLinear(constraints, b.Velocity + dv);
            // no angular response; contacts only bleed off spin
            b.AngularVelocity *= 1f / (1f + friction);
        }
        PlaceBodyColliders(ref b);
    }

    private void ResolveDynamic(ref BodyState a, ref BodyState b, Vector3 n, float depth, float friction, float bounce)
    {
        if (depth > SettleDepth)
        {
            a.Flags |= BodyFlags.SolveAgain;
            b.Flags |= BodyFlags.SolveAgain;
        }
        float wa = 1f / a.Mass, wb = 1f / b.Mass;
        float w = wa + wb;
        a.Position += FreezeLinear(a.Constraints, n * (depth * wa / w));
        b.Position -= FreezeLinear(b.Constraints, n * (depth * wb / w));
        var rel = a.Velocity - b.Velocity;
        float vn = Vector3.Dot(rel, n);
        if (vn < 0f)
        {
            float j = -(1f + (-vn > BounceThreshold ? bounce : 0f)) * vn / w;
            var impulse = n * j;
            var tangent = rel - n * vn;
            float lt = tangent.Length();
            if (lt > 1e-9f) impulse -= tangent * (MathF.Min(lt / w, friction * -vn / w) / lt);
            a.Velocity = FreezeLinear(a.Constraints, a.Velocity + impulse * wa);
            b.Velocity = FreezeLinear(b.Constraints, b.Velocity - impulse * wb);
        }
        b.Flags |= BodyFlags.MovedInStep;
        PlaceBodyColliders(ref a);
        PlaceBodyColliders(ref b);
    }

    private void UpdateSleep(float dt)
    {
        float limit = SleepSpeed * SleepSpeed;
        foreach (ref var b in _states.AsSpan(0, _bodies.Count))
        {
            if (b.Is(BodyFlags.Kinematic | BodyFlags.Sleeping)) continue;
            if (b.Velocity.LengthSquared() < limit && b.AngularVelocity.LengthSquared() < limit)
            {
                b.SleepTimer += dt;
                if (b.SleepTimer >= SleepDelay) b.Sleep();
            }
            else
            {
                b.SleepTimer = 0f;
            }
        }
    }

    private void WriteBack()
    {
        EnsureSolids();
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (i + Ahead < _bodies.Count)
            {
                ref var next = ref _states[i + Ahead];
                AskFor(next.SourceTransform);
                if (next.SolidCount > 0) AskFor(_sources[_solids[next.SolidStart]].Transform);
            }
            ref var b = ref _states[i];
            if (!b.Is(BodyFlags.MovedInStep)) continue;
            b.Flags &= ~BodyFlags.MovedInStep;
            if (b.Source == null) continue;
            int before = b.ReadVersion();
            if (b.SourceTransform != null) b.SourceTransform.SetPositionAndRotation(b.Position, b.Rotation);
            else b.Source.WriteSimulatedPose(b.Position, b.Rotation);
            b = ref _states[i];
            int after = b.ReadVersion();
            b.PoseVersion = after;
            PlaceFigure(ref b, b.Position);
            for (int k = b.SolidStart, end = b.SolidStart + b.SolidCount; k < end; k++)
            {
                int index = _solids[k];
                ref var c = ref _sources[index];
                if (c.Source == null) continue;
                int version = c.Read();
                if (version == c.Version) continue;
                // moved by exactly the body's own write: nothing between the collider and the body changed, and
                // the step already placed it (reading it back would only re-derive its offset with new rounding)
                if (unchecked(version - c.Version) == unchecked(after - before)) c.Version = version;
                else ReadSource(_colliders[index]!);
            }
        }
    }

    /// <summary>
    /// Keeps the candidates from <paramref name="start"/> on whose own bounds meet the box, in collider order.
    /// What the trees hand out depends on their history (fattened boxes, reinsertions, a query that read a pose
    /// between steps); the solve must not, or a look at the world would change where bodies end up.
    /// </summary>
    private int KeepNear(int start, in Aabb box)
    {
        var span = CollectionsMarshal.AsSpan(_solveCandidates)[start..];
        int kept = 0;
        for (int k = 0; k < span.Length; k++)
        {
            if (_data[span[k]].Bounds.Overlaps(box)) span[kept++] = span[k];
        }
        span[..kept].Sort();
        _solveCandidates.RemoveRange(start + kept, span.Length - kept);
        return kept;
    }

    private void GatherCandidates(in Aabb box, bool includeStatic, bool includeBones)
    {
        _candidates.Clear();
        var v = new GatherVisitor(_candidates);
        if (includeStatic) _bvh.Query(box, ref v);
        _tree.Query(box, ref v);
        if (includeBones) _boneTree.Query(box, ref v);
    }

    private static Vector3 FreezeLinear(RigidbodyConstraints c, Vector3 v)
    {
        if ((c & RigidbodyConstraints.FreezePosition) == 0) return v;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    private static Vector3 FreezeAngular(RigidbodyConstraints c, Vector3 v)
    {
        if ((c & RigidbodyConstraints.FreezeRotation) == 0) return v;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0f;
        return v;
    }

    /// <summary>The rotation from a to b as an axis scaled by its angle (radians).</summary>
    private static Vector3 AngularDisplacement(Quaternion a, Quaternion b)
    {
        var d = b * Quaternion.Conjugate(a);
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis * (angle / s);
    }

    private readonly struct GatherVisitor : IItemVisitor
    {
        private readonly List<int> _items;

        public GatherVisitor(List<int> items) => _items = items;

        public bool Visit(int item)
        {
            _items.Add(item);
            return true;
        }
    }

    private readonly struct WakeVisitor : IItemVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Aabb _box;

        public WakeVisitor(PhysicsWorld world, in Aabb box)
        {
            _world = world;
            _box = box;
        }

        public bool Visit(int item)
        {
            ref var d = ref _world._data[item];
            if (d.Body < 0) return true;
            ref var b = ref _world._states[d.Body];
            if ((b.Flags & (BodyFlags.Sleeping | BodyFlags.Kinematic)) == BodyFlags.Sleeping && d.Is(ColliderFlags.Active) &&
                d.Bounds.Overlaps(_box))
            {
                b.WakeUp();
            }
            return true;
        }
    }
}
