using System.Numerics;
using Engine;

namespace Player;

public sealed partial class FakeBullet
{
    /// <summary>One visual bullet in flight.</summary>
    public sealed class Bullet
    {
        public SceneObject? bulletInstance;

        public Vector3 origin;

        /// <summary>The hit point.</summary>
        public Vector3 target;

        /// <summary>The transform of the collider hit; the hole is attached to it.</summary>
        public Transform? targetObject;

        /// <summary>Fraction of the path covered per second.</summary>
        public float speed;

        /// <summary>Fraction covered so far.</summary>
        public float position;

        public Vector3 normal;

        /// <summary>Frame updates still to wait before moving.</summary>
        public int delay;

        public HitType hitType;
    }
}
