using System.Numerics;
using Engine;

public partial class Killer
{
    public sealed partial class KillAction
    {
        /// <summary>One victim of a kill action (or none, to shoot ahead), or the player.</summary>
        [Serializable]
        public sealed class KillTarget
        {
            [Authored] internal Person? _targetPerson;
            [Authored] internal ShotType _shotType;
            [Authored] internal bool _highlightKiller;
            [Authored] internal Vector3 _shotHitOffset;
            [Authored] internal bool _overrideDirection;
            [Authored] internal Vector3 _localDirectionOverride;
            [Authored] internal float _maxDistance;

            /// <summary>The victim; none shoots ahead.</summary>
            public Person? TargetPerson => _targetPerson;

            public ShotType ShotType => _shotType;

            /// <summary>This kill fails the mission.</summary>
            public bool HighLightKiller => _highlightKiller;

            /// <summary>The hit point in the hit collider's local space.</summary>
            public Vector3 ShotHitOffset => _shotHitOffset;

            /// <summary>Use <see cref="DirectionOverride"/> as the shot direction.</summary>
            public bool OverrideDirection => _overrideDirection;

            /// <summary>The authored shot direction, in the killer's local space.</summary>
            public Vector3 DirectionOverride => _localDirectionOverride;

            /// <summary>Farther targets are skipped (0 = any distance); for a shot ahead, how far ahead the gun aims.</summary>
            public float MaxDistance => _maxDistance;
        }
    }
}
