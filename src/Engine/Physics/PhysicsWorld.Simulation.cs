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
        foreach (var b in _bodies)
        {
            if (!b.KinematicValue) continue;
            if (timePassed)
            {
                b.VelocityValue = (b.PositionValue - b.SampledPosition) / scaledDeltaTime;
                b.AngularVelocityValue = AngularDisplacement(b.SampledRotation, b.RotationValue) / scaledDeltaTime;
            }
            b.SampledPosition = b.PositionValue;
            b.SampledRotation = b.RotationValue;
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
        var gravity = Gravity;
        foreach (var b in _bodies)
        {
            b.PreviousPosition = b.PositionValue;
            b.PreviousRotation = b.RotationValue;
            b.WalksFreely = b.Steered && (b.Constraints & Upright) == Upright;
            b.Steered = false;
            bool moved = false;
            if (b.HasTargetPosition)
            {
                b.PositionValue = b.TargetPosition;
                b.HasTargetPosition = false;
                moved = true;
            }
            if (b.HasTargetRotation)
            {
                b.RotationValue = b.TargetRotation;
                b.HasTargetRotation = false;
                moved = true;
            }
            if (b.KinematicValue || b.Sleeping)
            {
                b.ClearAccumulators();
                b.MovedInStep = moved;
                if (moved)
                {
                    PlaceBodyColliders(b);
                    foreach (var c in b.ColliderList) QueueWakeProbe(c);
                }
                continue;
            }
            float invMass = 1f / b.MassValue;
            var v = b.VelocityValue;
            if (b.UseGravity) v += gravity * dt;
            v += (b.ForceSum * invMass + b.AccelerationSum) * dt + b.ImpulseSum * invMass + b.VelocityChangeSum;
            float invInertia = 1f / Inertia(b);
            var w = b.AngularVelocityValue;
            w += (b.TorqueSum * invInertia + b.AngularAccelerationSum) * dt + b.AngularImpulseSum * invInertia +
                 b.AngularVelocityChangeSum;
            b.ClearAccumulators();
            v *= 1f / (1f + b.DragValue * dt);
            w *= 1f / (1f + b.AngularDragValue * dt);
            b.VelocityValue = FreezeLinear(b.Constraints, v);
            b.AngularVelocityValue = FreezeAngular(b.Constraints, w);
            b.PositionValue += b.VelocityValue * dt;
            float speed = b.AngularVelocityValue.Length();
            if (speed > 1e-9f)
            {
                var turn = Quaternion.CreateFromAxisAngle(b.AngularVelocityValue / speed, speed * dt);
                b.RotationValue = Quaternion.Normalize(turn * b.RotationValue);
            }
            b.MovedInStep = true;
            PlaceBodyColliders(b);
        }
    }

    private float Inertia(PhysicsBody b)
    {
        if (b.InertiaRadius < 0f)
        {
            // a sphere of the body's reach stands in for its inertia tensor
            float reach = 0.05f;
            foreach (var c in b.ColliderList)
            {
                if (IsLazyBone(c)) continue;
                ref var d = ref _data[c.Index];
                var half = (d.Bounds.Max - d.Bounds.Min) * 0.5f;
                reach = MathF.Max(reach, Vector3.Distance(d.Bounds.Center, b.PositionValue) + half.Length() * 0.8f);
            }
            b.InertiaRadius = reach;
        }
        return 0.4f * b.MassValue * b.InertiaRadius * b.InertiaRadius;
    }

    private void ProcessWakeProbes()
    {
        if (_wakeProbes.Count == 0) return;
        bool anySleeping = false;
        foreach (var b in _bodies)
        {
            if (b.Sleeping && !b.KinematicValue)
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
        var bodies = _bodies;
        for (int bi = 0; bi < bodies.Count; bi++)
        {
            var b = bodies[bi];
            if (b.KinematicValue || b.Sleeping) continue;
            if (!firstPass && !b.SolveAgain) continue;
            b.SolveAgain = false;
            var colliders = b.ColliderList;
            for (int ci = 0; ci < colliders.Count; ci++)
            {
                var c = colliders[ci];
                if ((_data[c.Index].Flags & (ColliderFlags.Active | ColliderFlags.Trigger)) != ColliderFlags.Active) continue;
                var reach = _data[c.Index].Bounds.Inflated(ContactSkin);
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
                    if (!_data[c.Index].Bounds.Inflated(ContactSkin).Overlaps(od.Bounds)) continue;
                    var oc = _colliders[j]!;
                    var ob = oc.BodyValue;
                    if (ob == b || j == c.Index) continue;
                    ref var cd = ref _data[c.Index];
                    if ((_layerCollides[cd.Layer] & od.LayerBit) == 0) continue;
                    bool otherDynamic = ob is { KinematicValue: false };
                    // a dynamic neighbour may move after this body's turn, so both look again next pass
                    if (otherDynamic) b.SolveAgain = true;
                    // an awake dynamic pair is solved once, by the body that comes first
                    if (otherDynamic && !ob!.Sleeping && ob.ListIndex < b.ListIndex) continue;
                    if (!ShapeMath.Contact(cd.Shape, od.Shape, ContactSkin, out var n, out float depth, out var point)) continue;
                    var otherVelocity = ob?.VelocityValue ?? Vector3.Zero;
                    RecordCollision(c, oc, n, depth, point, b.VelocityValue - otherVelocity);
                    if (otherDynamic && ob!.Sleeping)
                    {
                        ob.WakeUp();
                        ob.SolveAgain = true;
                    }
                    if (depth <= 0f) continue;
                    float friction = (c.Friction + oc.Friction) * 0.5f;
                    float bounce = (c.Bounciness + oc.Bounciness) * 0.5f;
                    if (otherDynamic) ResolveDynamic(b, ob!, n, depth, friction, bounce);
                    else ResolveFixed(b, n, depth, otherVelocity, friction, bounce);
                }
            }
        }
    }

    private void ResolveFixed(PhysicsBody b, Vector3 n, float depth, Vector3 otherVelocity, float friction, float bounce)
    {
        if (depth > SettleDepth) b.SolveAgain = true;
        var constraints = b.Constraints;
        b.PositionValue += FreezeLinear(constraints, n * depth);
        var rel = b.VelocityValue - otherVelocity;
        float vn = Vector3.Dot(rel, n);
        if (vn < 0f)
        {
            var dv = n * (-(1f + (-vn > BounceThreshold ? bounce : 0f)) * vn);
            var tangent = rel - n * vn;
            float lt = tangent.Length();
            if (lt > 1e-9f && !b.WalksFreely) dv -= tangent * (MathF.Min(lt, friction * -vn) / lt);
            b.VelocityValue = FreezeLinear(constraints, b.VelocityValue + dv);
            // no angular response; contacts only bleed off spin
            b.AngularVelocityValue *= 1f / (1f + friction);
        }
        PlaceBodyColliders(b);
    }

    private void ResolveDynamic(PhysicsBody a, PhysicsBody b, Vector3 n, float depth, float friction, float bounce)
    {
        if (depth > SettleDepth)
        {
            a.SolveAgain = true;
            b.SolveAgain = true;
        }
        float wa = 1f / a.MassValue, wb = 1f / b.MassValue;
        float w = wa + wb;
        a.PositionValue += FreezeLinear(a.Constraints, n * (depth * wa / w));
        b.PositionValue -= FreezeLinear(b.Constraints, n * (depth * wb / w));
        var rel = a.VelocityValue - b.VelocityValue;
        float vn = Vector3.Dot(rel, n);
        if (vn < 0f)
        {
            float j = -(1f + (-vn > BounceThreshold ? bounce : 0f)) * vn / w;
            var impulse = n * j;
            var tangent = rel - n * vn;
            float lt = tangent.Length();
            if (lt > 1e-9f) impulse -= tangent * (MathF.Min(lt / w, friction * -vn / w) / lt);
            a.VelocityValue = FreezeLinear(a.Constraints, a.VelocityValue + impulse * wa);
            b.VelocityValue = FreezeLinear(b.Constraints, b.VelocityValue - impulse * wb);
        }
        b.MovedInStep = true;
        PlaceBodyColliders(a);
        PlaceBodyColliders(b);
    }

    private void UpdateSleep(float dt)
    {
        float limit = SleepSpeed * SleepSpeed;
        foreach (var b in _bodies)
        {
            if (b.KinematicValue || b.Sleeping) continue;
            if (b.VelocityValue.LengthSquared() < limit && b.AngularVelocityValue.LengthSquared() < limit)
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
        foreach (var b in _bodies)
        {
            if (!b.MovedInStep) continue;
            b.MovedInStep = false;
            var src = b.PoseSource;
            if (src == null) continue;
            int before = src.PoseVersion;
            src.WriteSimulatedPose(b.PositionValue, b.RotationValue);
            int after = src.PoseVersion;
            b.PoseVersion = after;
            PlaceFigure(b, b.PositionValue);
            foreach (var c in b.ColliderList)
            {
                if (c.PoseSource == null || IsLazyBone(c)) continue;
                int version = c.PoseSource.PoseVersion;
                if (version == c.PoseVersion) continue;
                // moved by exactly the body's own write: nothing between the collider and the body changed, and
                // the step already placed it (reading it back would only re-derive its offset with new rounding)
                if (unchecked(version - c.PoseVersion) == unchecked(after - before)) c.PoseVersion = version;
                else ReadSource(c);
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
            var b = _world._colliders[item]?.BodyValue;
            ref var d = ref _world._data[item];
            if (b is { Sleeping: true, KinematicValue: false } && d.Is(ColliderFlags.Active) && d.Bounds.Overlaps(_box))
            {
                b.WakeUp();
            }
            return true;
        }
    }
}
