/*
 * Surrounds a LevelController with fakes that record what it asks and let a test push events back.
 * Most methods add a line to a Calls list, and tests compare these lists word for word, so
 * changing a text or adding a line breaks expectations elsewhere. People and targets announce
 * themselves to LevelController.Instance from Start, which needs a frame to run after they are
 * created. In the other direction, ReportAmmo, Finish, Eliminate and Escape act only when a test
 * calls them. MissionHostTest creates and connects the main fakes, registering the application
 * before it adds the controller.
 */
using System.Collections;
using System.Numerics;
using Engine;
using User;

namespace Talvorra.Tests.Mission.Level;

/// <summary>The application as a mission sees it: a profile, the current level, and a record of what was asked.</summary>
internal sealed class FakeApp : Script, IProfileSession
{
    public bool UseTouchControl { get; set; } = true;

    public bool UseZoomSlider { get; set; } = true;

    public bool InvertYAxis { get; set; }

    public bool DynamicDifficultyEnabled { get; set; }

    /// <summary>
    /// Always null, so code reading it must cope without a quality level; the effect caps come from
    /// MaxKillHits and MaxWallFx.
    /// </summary>
    public Quality? Quality => null;

    public bool MusicEnabled { get; set; }

    public long SoftCurrencyRewardsMultipler { get; set; } = 1L;

    public IMenuMusic? MenuMusic { get; set; }

    public LevelData? SelectedLevel { get; set; }

    /// <summary>
    /// Ignored without a trace in Calls.
    /// </summary>
    public void SetExtraLoading(bool loading) { }

    /// <summary>
    /// Read from the profile at each access, so a test changes the weapon through
    /// Profile.SelectedWeapon; null while there is no profile.
    /// </summary>
    public WeaponData? SelectedWeapon => Profile?.SelectedWeapon;

    public LevelData? CurrentLevel { get; set; }

    public Profile? Profile { get; set; }

    public bool DisableBallistics { get; set; }

    public bool AudioEnabled { get; set; } = true;

    public int MaxKillHits { get; set; } = 4;

    public int MaxWallFx { get; set; } = 6;

    public bool Banned { get; set; }

    /// <summary>Whether the rating prompt shows on the next ask; it then shows once.</summary>
    public bool ShowRating { get; set; }

    /// <summary>
    /// Kept for the test to invoke, which plays the part of the user closing the prompt; it is set
    /// only when AskForRating returned true.
    /// </summary>
    public Action? RatingDismissed { get; private set; }

    public bool RewardVideoTakesNext { get; set; }

    public long RewardVideoReward { get; set; }

    public IRewardedVideoControl? RewardedVideos { get; set; }

    /// <summary>
    /// One list for all application calls, in the order made, so tests can check the order between
    /// different services.
    /// </summary>
    public List<string> Calls { get; } = new();

    public List<LevelData> Played { get; } = new();

    public int Saves { get; private set; }

    /// <summary>
    /// Gives the same answer for every level, whichever one is passed.
    /// </summary>
    public bool IsLevelBanned(LevelData level) => Banned;

    public Coroutine? LoadSceneAdditiveAsync(string scene)
    {
        // Recorded before the coroutine starts, so the entry shows the request and not a finished
        // load.
        Calls.Add("Load " + scene);
        return StartCoroutine(Load(scene));
    }

    public bool SaveGame()
    {
        Saves++;
        Calls.Add("Save");
        // Reports success every time, so a failed save cannot be played through with this fake.
        return true;
    }

    public void PlayLevel(LevelData level)
    {
        // Only records the level; no scene changes, so the running mission stays in place for the
        // checks.
        Played.Add(level);
        Calls.Add("Play " + level.Name);
    }

    public void GotoHub() => Calls.Add("Hub");

    public void GotoMissionUpgrade() => Calls.Add("Upgrade");

    public void StopMenuMusic() => Calls.Add("StopMusic");

    public bool AskForRating(int levelNumber, Action dismissed)
    {
        Calls.Add("Rating " + levelNumber);
        // On refusal the callback is neither stored nor called, so the caller has to carry on by
        // itself.
        if (!ShowRating) return false;
        ShowRating = false;
        RatingDismissed = dismissed;
        return true;
    }

    /// <summary>
    /// The interface member only has a setter; implementing it explicitly leaves the public
    /// property of the same name free for tests to read.
    /// </summary>
    long ISession.RewardVideoReward
    {
        set => RewardVideoReward = value;
    }

    public void RewardVideoMissionStarted() => Calls.Add("VideoStarted");

    /// <summary>
    /// Answers from the flag and leaves no entry in Calls, unlike the video methods around it.
    /// </summary>
    public bool TryShowRewardVideoPopup() => RewardVideoTakesNext;

    public void RewardVideoNextPressed() => Calls.Add("VideoNext");

    public void SetTopBarDefaultView() => Calls.Add("TopBarDefault");

    public void UnlockTopBar() => Calls.Add("TopBarUnlock");

    /// <summary>Sets the fake as the session, as the application object does on awake.</summary>
    public FakeApp Register()
    {
        // Registered under both interfaces; OnDestroy removes the same two, so a change here needs
        // its match there.
        Doors.Set<ISession>(this);
        Doors.Set<IProfileSession>(this);
        return this;
    }

    protected override void OnDestroy()
    {
        Doors.Remove<ISession>(this);
        Doors.Remove<IProfileSession>(this);
    }

    private static IEnumerator Load(string scene)
    {
        // Additive loading keeps the mission scene alive beside the UI scene, and the coroutine
        // ends when the load is done.
        yield return SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive);
    }
}

/// <summary>The player's shooter with a camera and a sight that record what they were asked.</summary>
internal sealed class FakePlayer : Script, IMissionPlayer
{
    public FakeCamera Camera { get; } = new();

    public FakeSight Sight { get; } = new();

    public List<IShotHit> Hits { get; } = new();

    public List<string> Calls { get; } = new();

    public Transform? Muzzle { get; set; }

    public event Action<int>? CurrentAmmoChanged;

    /// <summary>
    /// The same list as Hits, so hits a test adds later are seen at the next read.
    /// </summary>
    public IReadOnlyList<IShotHit> LastHits => Hits;

    public IMissionCamera? CameraMovement => Camera;

    public IMissionSight? SightControl => Sight;

    /// <summary>
    /// Falls back to the player's own transform, so a kill cam has a starting point even when a
    /// test sets no muzzle.
    /// </summary>
    public Transform? WeaponMuzzle => Muzzle ?? Transform;

    public void ShootDown() => Calls.Add("ShootDown");

    public void ShootUp() => Calls.Add("ShootUp");

    public void ShowKillCam() => Calls.Add("ShowKillCam");

    public void ShowFeedbacks(bool hasWantedPerson) => Calls.Add("ShowFeedbacks " + hasWantedPerson);

    public void ReportAmmo(int count) => CurrentAmmoChanged?.Invoke(count);
}

internal sealed class FakeCamera : IMissionCamera
{
    /// <summary>
    /// This class is no scene component and has no transform of its own; the fixture supplies that
    /// of the "PlayerCamera" object, and reading earlier throws.
    /// </summary>
    private Transform? _transform;

    public List<string> Calls { get; } = new();

    public Transform? LookedAt { get; private set; }

    /// <summary>
    /// Accepts every direction by default; a test replaces it to make VerifyView refuse some.
    /// </summary>
    public Func<Vector3, bool> View { get; set; } = _ => true;

    public Transform Transform
    {
        get => _transform ?? throw new InvalidOperationException("The fake camera has no transform");
        set => _transform = value;
    }

    public void LookTo(Transform target)
    {
        LookedAt = target;
        Calls.Add("LookTo " + target.SceneObject.Name);
    }

    public void CalibrateAccelerometer() => Calls.Add("Calibrate");

    public void CalibrateAndReset() => Calls.Add("CalibrateAndReset");

    public void IncreaseZoomLevel() => Calls.Add("Zoom");

    public void AimBegin(int touchId) => Calls.Add("AimBegin " + touchId);

    public void AimEnd(int touchId) => Calls.Add("AimEnd " + touchId);

    public bool VerifyView(Vector3 direction) => View(direction);
}

internal sealed class FakeSight : IMissionSight
{
    public List<float> Winds { get; } = new();

    public int Rebuilds { get; private set; }

    /// <summary>
    /// Every write is kept, repeats included, so a test can tell one update from two with the same
    /// value.
    /// </summary>
    public float Wind
    {
        set => Winds.Add(value);
    }

    public void UpdateSight() => Rebuilds++;
}

/// <summary>Shares one call list with the shooter, so the order of focus and shot is seen.</summary>
internal sealed class FakeFocus : Script, IMissionFocus
{
    /// <summary>
    /// The fixture assigns the player's list; while it is null, focus calls are dropped silently.
    /// </summary>
    public List<string>? Calls { get; set; }

    public void FocusStart() => Calls?.Add("FocusStart");

    public void FocusEnd() => Calls?.Add("FocusEnd");
}

internal sealed class FakeKillCam : Script, IMissionKillCam
{
    public event Action? Finished;

    public List<string> Shown { get; } = new();

    public void Show(Transform start, Transform target, Vector3 localHitPoint) =>
        Shown.Add($"{start.SceneObject.Name} -> {target.SceneObject.Name} at {localHitPoint}");

    /// <summary>
    /// The fake never ends by itself: a mission stays in its kill cam until a test calls this.
    /// </summary>
    public void Finish() => Finished?.Invoke();

    /// <summary>
    /// Turns false once the last handler is removed, which lets a test check that the controller
    /// let go of it.
    /// </summary>
    public bool HasListeners => Finished != null;
}

internal sealed class FakePerson : Script, IMissionPerson
{
    public int ColliderUpdates { get; private set; }

    public bool OnKillCam { get; private set; }

    public bool IsOnKillCam
    {
        // The interface only allows setting, so the value is copied to OnKillCam for tests to
        // read.
        set => OnKillCam = value;
    }

    public void UpdateColliders() => ColliderUpdates++;

    protected override void Start()
    {
        // Does nothing when no controller exists, so a person can also start in a scene without
        // one.
        LevelController.Instance?.RegisterPerson(this);
    }
}

/// <summary>
/// Values can be given only at creation; whatever a test leaves out stays null or a zero vector.
/// </summary>
internal sealed class FakeHit : IShotHit
{
    public IMissionPerson? Person { get; init; }

    public Hitable? Hitable { get; init; }

    public Collider? Collider { get; init; }

    public Vector3 Point { get; init; }

    public Vector3 Normal { get; init; }

    public Vector3 LocalPoint { get; init; }
}

/// <summary>A mission target that registers when it starts and reports its elimination or its escape on demand.</summary>
internal sealed class FakeTarget : Script
{
    protected override void Start()
    {
        LevelController.Instance?.RegisterTarget(SceneObject);
    }

    /// <summary>
    /// Unlike Start, this throws when there is no controller, so a test cannot pass by reporting to
    /// nobody.
    /// </summary>
    public void Eliminate() => LevelController.Instance!.OnTargetEliminated(SceneObject);

    /// <summary>
    /// Goes through the removal path, so the controller announces TargetRemoved and not
    /// TargetEliminated.
    /// </summary>
    public void Escape() => LevelController.Instance!.OnTargetRemoved(SceneObject);
}

/// <summary>A component with no behaviour, standing in for a popup whose object is only tested for being active.</summary>
internal sealed class Marker : Script
{
}
