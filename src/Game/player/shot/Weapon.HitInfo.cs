using System.Numerics;
using Engine;

namespace Player;

public sealed partial class Weapon
{
    /// <summary>One hit of a shot: what was hit, where, and whether the shot's damage killed it.</summary>
    public sealed class HitInfo : IShotHit
    {
        /// <summary>The shootable prop hit, or none.</summary>
        public Hitable? Hitable;

        /// <summary>The person hit, or none.</summary>
        public Person? Person;

        public Vector3 Point;

        public Vector3 Normal;

        /// <summary>The collider hit; none for the miss entry.</summary>
        public Collider? Collider;

        /// <summary>The point in the collider's local space; zero for the miss entry.</summary>
        public Vector3 LocalPoint;

        public float Angle;

        /// <summary>The damage of this shot killed the person.</summary>
        public bool Killed;

        public FakeBullet.HitType HitType;

        /// <summary>The unit direction of the shot ray after spread.</summary>
        public Vector3 direction;

        /// <summary>The hit point following its collider as it moves; the stored point when there is no collider.</summary>
        public Vector3 InstantPoint => Collider != null ? Collider.Transform.TransformPoint(LocalPoint) : Point;

        IMissionPerson? IShotHit.Person => Person;

        Hitable? IShotHit.Hitable => Hitable;

        Collider? IShotHit.Collider => Collider;

        Vector3 IShotHit.Point => Point;

        Vector3 IShotHit.Normal => Normal;

        Vector3 IShotHit.LocalPoint => LocalPoint;

        /// <summary>The collider's transform, or none.</summary>
        internal Transform? ColliderTransform => Collider != null ? Collider.Transform : null;

        internal static HitInfo From(Person? person, Hitable? hitable, in RaycastHit hit, Vector3 direction, bool miss,
            Vector3 point, Vector3 normal)
        {
            var info = new HitInfo
            {
                Person = person,
                Hitable = hitable,
                Point = point,
                Normal = normal,
                direction = direction,
            };
            if (hit.Collider != null)
            {
                info.Collider = hit.Collider;
                info.LocalPoint = hit.Collider.Transform.InverseTransformPoint(point);
            }
            info.HitType = person != null ? FakeBullet.HitType.Flesh
                : hitable != null || !miss ? FakeBullet.HitType.Concrete
                : FakeBullet.HitType.None;
            return info;
        }
    }
}
