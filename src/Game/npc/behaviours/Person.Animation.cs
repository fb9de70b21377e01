using System.Numerics;
using Engine;

public partial class Person
{
    /// <summary>
    /// A movement behaviour that plays a clip on the person's clip animation component instead of steering its body,
    /// which stays kinematic while the clip plays; optionally the person turns toward the motion the clip gives it.
    /// </summary>
    public class Animation : Movement
    {
        [Authored] internal string _animationName = "";
        [Authored] internal float _playbackSpeed = 1f;
        [Authored] internal WrapMode _wrapMode = WrapMode.Once;
        [Authored] internal bool _overrideRotation;
        [Authored] internal float _rotationSpeed = 5f;

        private Vector3 _lastPosition;
        private ClipAnimation? _clips;
        private Rigidbody? _body;

        protected override void Awake()
        {
            base.Awake();
            _clips = GetComponent<ClipAnimation>();
            _body = GetComponent<Rigidbody>();
        }

        public override void Enable()
        {
            base.Enable();
            if (_body) _body!.IsKinematic = true;
            var clips = _clips;
            if (clips) clips!.Play();
            _lastPosition = Transform.Position;
            if (string.IsNullOrEmpty(_animationName) || !clips) return;
            var state = clips![_animationName];
            if (state == null) return;
            state.Clip.WrapMode = _wrapMode;
            if (_playbackSpeed == 1f) return;
            state.Speed = _playbackSpeed;
            state.Time = _playbackSpeed > 0f ? 0f : state.Length;
        }

        public override void Disable()
        {
            if (_clips) _clips!.Stop();
            if (_body) _body!.IsKinematic = false;
        }

        protected override void LateUpdate()
        {
            if (!_overrideRotation || !_clips || !_clips!.IsPlaying()) return;
            var moved = Transform.Position - _lastPosition;
            TurnToward(moved, _rotationSpeed * Time.DeltaTime);
            _lastPosition = Transform.Position;
        }
    }
}
