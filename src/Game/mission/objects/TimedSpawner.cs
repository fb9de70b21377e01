using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;

/// <summary>
/// Spawns objects from templates over time in the spawn areas of its child <see cref="TargetGenerator"/>s once a bus
/// event starts it; counts the level's eliminations, keeps a bounded number of bodies, shows what is left on the HUD
/// and runs scripted actions on each spawn, after the last spawn and when everything is dealt with.
/// </summary>
public class TimedSpawner : Script
{
    private const float GroundRayLength = 500f;
    private const float TournamentBodyDelay = 3f;
    private const int BodyFrames = 3;

    private static readonly IRandom EngineSource = RandomGenerator.Engine;

    [Authored] internal Utils.Range _startDelay;
    [Authored] internal Utils.Range _spawnTotal;
    [Authored] internal Utils.Range _spawnInterval;
    [Authored] internal int _spawnedLimit;
    [Authored] internal int _destroyedLimit;
    [Authored] internal SceneObject?[] _spawnList = Array.Empty<SceneObject?>();
    [Authored] internal EventManager.Event?[] _triggerEvents = Array.Empty<EventManager.Event?>();
    [Authored] internal Mission.Action? _onSpawnAction;
    [Authored] internal string _hudCaptionKey = "";
    [Authored] internal bool _showCountOnHUD;
    [Authored] internal Mission.Action? _onSpawnEnded;
    [Authored] internal Mission.Action? _onAllDestroyed;
    [Authored] internal Transform? _spawnPositionOverride;
    [Authored] internal bool _spawnOnGround;

    private float _currentInterval;
    private int _spawnedCount;
    private bool _running;
    private int _spawnLeft;
    private int _totalCount;
    private readonly List<SceneObject> _destroyed = new();
    private TargetGenerator[] _targetGenerateorPaths = Array.Empty<TargetGenerator>();
    private EventManager? _bus;
    private LevelController? _subscribed;

    /// <summary>Raised with each object just spawned.</summary>
    public event Action<SceneObject>? ObjectSpawned;

    /// <summary>Raised after the last spawn.</summary>
    public event Action? SpawnEnded;

    /// <summary>Objects still to deal with: to spawn, or spawned and not yet eliminated or gone.</summary>
    public int TotalCount => _totalCount;

    public int SpawnLeft => _spawnLeft;

    /// <summary>Whether spawning runs (between a trigger event and the last spawn, the kill cam's end or a failure).</summary>
    public bool Running => _running;

    protected override void Start()
    {
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += OnGameNotification;
        else Log.Error("TimedSpawner needs the gameplay event bus: it will never start", this);
        // a generated mission's seed decides how many come, so a retry or the same seed brings the same crew
        var level = LevelController.Instance;
        var random = (level != null ? level.MissionRandom : null) ?? EngineSource;
        _spawnLeft = _totalCount = random.Range((int)_spawnTotal.Min, (int)_spawnTotal.Max);
    }

    protected override void Update()
    {
        if (!_running) return;
        if (_currentInterval <= 0f)
        {
            _currentInterval += _spawnInterval.RandomValue;
            Spawn();
        }
        else
        {
            _currentInterval -= Time.DeltaTime;
        }
    }

    protected override void OnDisable() => UnsubscribeController();

    protected override void OnDestroy()
    {
        // a destroyed spawner must stop hearing the bus: its handler reads its own state
        if (_bus != null) _bus.NotifyEvent -= OnGameNotification;
        _bus = null;
    }

    /// <summary>Starts spawning: draws the start delay, finds the spawn areas, shows the counter and starts counting eliminations.</summary>
    public void Enable()
    {
        _running = true;
        _currentInterval = _startDelay.RandomValue;
        _targetGenerateorPaths = GetComponentsInChildren<TargetGenerator>().ToArray();
        var counter = Counter;
        if (_showCountOnHUD && counter != null)
        {
            counter.ShowOnScreenInfo1 = true;
            counter.OnScreenInfoCaption = _hudCaptionKey;
            counter.OnScreenInfoCotent = _spawnLeft.ToString(CultureInfo.InvariantCulture);
        }
        // a second trigger must not count every elimination twice
        UnsubscribeController();
        var controller = LevelController.Instance;
        if (controller == null) return;
        controller.TargetEliminated += ElementDestroyed;
        controller.TargetRemoved += ElementRemoved;
        _subscribed = controller;
    }

    /// <summary>One spawn, unless the most objects allowed alive at once are out.</summary>
    public void Spawn()
    {
        if (_spawnedCount >= _spawnedLimit) return;

        TargetGenerator? generator = null;
        if (_targetGenerateorPaths.Length > 0)
        {
            var level = LevelController.Instance;
            var random = (level != null ? level.MissionRandom : null) ?? EngineSource;
            generator = _targetGenerateorPaths[random.Range(0, _targetGenerateorPaths.Length)];
        }
        var hasOverride = _spawnPositionOverride != null;
        if (!hasOverride && generator == null)
        {
            _running = false;
            Log.Error("TimedSpawner has no TargetGenerator and no spawn position override: spawning stops", this);
            return;
        }
        if (_spawnList.Length == 0)
        {
            _running = false;
            Log.Error("TimedSpawner has no template to spawn: spawning stops", this);
            return;
        }
        var template = _spawnList[EngineSource.Range(0, _spawnList.Length)];
        if (template == null)
        {
            Log.Error("TimedSpawner drew an empty template entry: nothing spawned", this);
            return;
        }

        var position = hasOverride ? _spawnPositionOverride!.Position : generator!.RandomSpawnPoint;
        if (_spawnOnGround) position = ProjectToGround(position);
        var spawned = SceneObject.Instantiate(template, position, Transform.Rotation);
        spawned.Name = template.Name + _spawnedCount.ToString(CultureInfo.InvariantCulture);
        _spawnedCount++;
        _spawnLeft--;

        if (_onSpawnAction?.actions != null)
        {
            foreach (var element in _onSpawnAction.actions)
            {
                if (element != null) element.Target = spawned;
            }
            _onSpawnAction.PerformAction(null);
        }
        ObjectSpawned?.Invoke(spawned);

        if (_spawnLeft <= 0)
        {
            _running = false;
            SpawnEnded?.Invoke();
            _onSpawnEnded?.PerformAction(SceneObject);
        }
    }

    /// <summary>The ground point below a position on any layer within 500 units, else the position itself.</summary>
    public Vector3 ProjectToGround(Vector3 position) =>
        Physics.Raycast(position, -Vector3.UnitY, out var hit, GroundRayLength, ~0) ? hit.Point : position;

    /// <summary>A target of the level was eliminated, whoever spawned it: the body is kept among the newest ones.</summary>
    public void ElementDestroyed(SceneObject element, int targetsLeft)
    {
        _totalCount--;
        _spawnedCount--;
        _destroyed.Add(element);
        if (_destroyed.Count > Math.Max(_destroyedLimit, 0))
        {
            var oldest = _destroyed[0];
            _destroyed.RemoveAt(0);
            StartCoroutine(DestroyTarget(oldest));
        }
        CountedOne();
    }

    /// <summary>A target left the level without being eliminated: it is taken out of the scene.</summary>
    public void ElementRemoved(SceneObject element, int targetsLeft)
    {
        _spawnedCount--;
        _totalCount--;
        StartCoroutine(DestroyTarget(element));
        CountedOne();
    }

    /// <summary>Destroys an object after three frame ends (3 seconds later on a tournament level); never during the kill cam.</summary>
    public IEnumerator DestroyTarget(SceneObject element)
    {
        for (int i = 0; i < BodyFrames; i++) yield return WaitForEndOfFrame.Instance;
        var controller = LevelController.Instance;
        if (controller != null && controller.State == LevelController.LevelState.KillCam) yield break;
        if (element == null) yield break;
        var level = controller != null ? controller.LevelData : null;
        bool tournament = level != null && level.IsTournament;
        Destroy(element, tournament ? TournamentBodyDelay : 0f);
    }

    private GameScreen.HUD? Counter => LevelController.Instance is var level && level != null ? level.HUD as GameScreen.HUD : null;

    private void OnGameNotification(EventManager.Event ev)
    {
        if (!IsActiveAndEnabled || ev == null) return;
        foreach (var trigger in _triggerEvents)
        {
            if (trigger != null && trigger.VerifyTo(ev))
            {
                Enable();
                break;
            }
        }
        if (ev.eventType is EventManager.EventType.KillCamEnded or EventManager.EventType.FailMission) _running = false;
    }

    private void CountedOne()
    {
        if (_totalCount == 0) _onAllDestroyed?.PerformAction(SceneObject);
        var counter = Counter;
        if (_showCountOnHUD && counter != null) counter.OnScreenInfoCotent = _totalCount.ToString(CultureInfo.InvariantCulture);
    }

    private void UnsubscribeController()
    {
        var controller = _subscribed;
        _subscribed = null;
        if (controller == null) return;
        controller.TargetEliminated -= ElementDestroyed;
        controller.TargetRemoved -= ElementRemoved;
    }
}
