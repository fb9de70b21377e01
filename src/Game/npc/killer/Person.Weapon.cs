using System.Collections;
using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;

public partial class Person
{
    /// <summary>
    /// The gun of an armed person, driven by its <see cref="Killer"/>. Purely for show: it fires projectiles from the
    /// muzzle toward a point with a spread that grows with the distance, in bursts at a drawn rate, with a muzzle flash
    /// and a shot sound; the projectiles hit nothing, and they are parked for reuse when their life is over.
    /// </summary>
    public class Weapon : Script
    {
        /// <summary>At most this many projectiles wait for reuse; more are destroyed.</summary>
        public const int MaxParked = 10;

        private const int SingleShootingBurst = 100_000_000;
        private const int ContinuousShootingBurst = 10_000_000;
        private static readonly Vector3 ParkingPosition = new(0f, -1000f, 0f);

        [Authored] internal Transform? _muzzle;
        [Authored] internal SceneObject? _projectile;
        [Authored] internal float _projectileLifeTime;
        [Authored] internal Utils.Range _shootRate;
        [Authored] internal float _projectileSpeed;
        [Authored] internal Utils.Range _burstSize;
        [Authored] internal Utils.Range _burstInterval;
        [Authored] internal SceneObject? _shootFX;
        [Authored] internal float _shootInaccuracy;
        [Authored] internal AudioClipInfo[] _shotSound = Array.Empty<AudioClipInfo>();

        private Vector3 _target;
        private bool _shoot;
        private bool _repeat;
        private float _duration;
        private bool _shooting;
        private int _currentBrust;
        private AudioClipInfo _currentShotSound = new();
        private float _currentShootRate;
        private readonly Queue<SceneObject> _queue = new();
        private Coroutine? _routine;
        private AudioSource? _audio;

        private AudioSource? Audio => _audio ? _audio : _audio = GetComponent<AudioSource>();

        /// <summary>The shooting routine runs; requests are ignored meanwhile.</summary>
        public bool IsShooting => _shooting;

        /// <summary>The point the gun fires at.</summary>
        public Vector3 Target => _target;

        /// <summary>Projectiles parked for reuse.</summary>
        public int ParkedCount => _queue.Count;

        /// <summary>The shots per second drawn at start.</summary>
        public float CurrentShootRate => _currentShootRate;

        protected override void Start()
        {
            SetFlash(false);
            _currentShotSound = Utils.Sample(_shotSound) ?? new AudioClipInfo();
            _currentShootRate = _shootRate.RandomValue;
            // a rate of 0 would wait for ever between two shots and keep the gun busy for good
            if (_currentShootRate <= 0f) Log.Error($"Gun {SceneObject.Name}: shoot rate {_currentShootRate} is not positive; it fires one shot per request", this);
        }

        protected override void OnEnable()
        {
            // deactivating the object stopped the routine without letting it say so
            if (_shooting && (_routine == null || !_routine.IsRunning)) _shooting = false;
        }

        protected override void Update()
        {
            if (!_shoot) return;
            _shoot = false;
            _routine = StartCoroutine(Shooting());
        }

        protected override void OnDestroy()
        {
            while (_queue.Count > 0)
            {
                var parked = _queue.Dequeue();
                if (parked) Destroy(parked);
            }
        }

        /// <summary>Fires at the point for <paramref name="duration"/> seconds; ignored while shooting.</summary>
        public void ShootOnce(Vector3 target, float duration)
        {
            if (_shooting) return;
            _duration = duration;
            _shoot = true;
            _repeat = false;
            _target = target;
            _currentBrust = _burstSize.IsZero ? SingleShootingBurst : (int)_burstSize.RandomValue;
        }

        /// <summary>Fires at the point until <see cref="StopShooting"/>; ignored while shooting.</summary>
        public void KeepShooting(Vector3 target)
        {
            if (_shooting) return;
            _shoot = true;
            _repeat = true;
            _target = target;
            _currentBrust = _burstSize.IsZero ? ContinuousShootingBurst : (int)_burstSize.RandomValue;
        }

        /// <summary>Ends a running shooting at its next step.</summary>
        public void StopShooting()
        {
            _repeat = false;
            SetFlash(false);
            _duration = 0f;
        }

        /// <summary>The final shot of a player kill: lower and heard from afar.</summary>
        public void HitShot()
        {
            var audio = Audio;
            if (!audio) return;
            audio!.Pitch = 0.7f;
            audio.MinDistance = 500f;
            audio.PlayOneShot(_currentShotSound);
        }

        /// <summary>A parked projectile switched on, or a new copy of the template when none is parked.</summary>
        public SceneObject InstantiateProjectile()
        {
            while (_queue.Count > 0)
            {
                var parked = _queue.Dequeue();
                if (!parked) continue;
                parked.SetActive(true);
                return parked;
            }
            Log.Info("Queue less", this);
            return SceneObject.Instantiate(_projectile!);
        }

        /// <summary>Parks the projectile for reuse, or destroys it when enough are parked.</summary>
        public void DestoryProjectile(SceneObject projectile)
        {
            if (_queue.Count >= MaxParked)
            {
                Destroy(projectile);
                Log.Info("Queue over", this);
                return;
            }
            projectile.Transform.SetParent(null);
            projectile.Transform.Position = ParkingPosition;
            projectile.SetActive(false);
            _queue.Enqueue(projectile);
        }

        private IEnumerator Shooting()
        {
            _shooting = true;
            float startTime = Time.TimeSinceSceneLoad;
            bool first = true;
            while (true)
            {
                if (!first && !_repeat && Time.TimeSinceSceneLoad - startTime >= _duration) break;
                first = false;

                SetFlash(true);
                if (_projectile == null) break;
                StartCoroutine(Projectile());
                _currentBrust -= 1;
                if (_currentShootRate <= 0f) break;

                if (_currentBrust > 0)
                {
                    yield return new WaitForSeconds(1f / _currentShootRate);
                }
                else
                {
                    SetFlash(false);
                    yield return new WaitForSeconds(_burstInterval.RandomValue);
                    _currentBrust = (int)_burstSize.RandomValue;
                }
            }
            SetFlash(false);
            _shooting = false;
        }

        private IEnumerator Projectile()
        {
            var muzzle = _muzzle ? _muzzle! : Transform;
            var projectile = InstantiateProjectile();
            var from = muzzle.Position;
            projectile.Transform.Position = from;
            projectile.Transform.Rotation = muzzle.Rotation;
            float life = _projectileLifeTime;

            var aim = _target + GlobalRandom.InsideUnitSphere * Vector3.Distance(_target, from) * _shootInaccuracy;
            var direction = VectorMath.NormalizeSafe(aim - from);
            var audio = Audio;
            if (audio) audio!.PlayOneShot(_currentShotSound);

            while (life > 0f)
            {
                yield return new WaitForEndOfFrame();
                if (!projectile) yield break;
                float dt = Time.DeltaTime;
                projectile.Transform.Position += direction * _projectileSpeed * dt;
                life -= dt;
            }
            if (projectile) DestoryProjectile(projectile);
        }

        private void SetFlash(bool on)
        {
            if (_shootFX) _shootFX!.SetActive(on);
        }
    }
}
