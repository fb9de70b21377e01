using System.Numerics;
using Engine;
using GameScreen;
using Store;

namespace Talvorra.Tests.Mission.Screens.Support;

/// <summary>The player's shooter with the reload events the HUD shows and a camera that reports its zoom.</summary>
internal sealed class HudPlayer : Script, IMissionPlayer, IShooterEvents
{
    public ZoomCamera Camera { get; } = new();

    public List<string> Calls { get; } = new();

    public event Action<int>? CurrentAmmoChanged;

    public event Action? StartReloading;

    public event Action? EndReloading;

    public IReadOnlyList<IShotHit> LastHits => [];

    public IMissionCamera? CameraMovement => Camera;

    /// <summary>
    /// The player has no sight, so code under test must cope with null here.
    /// </summary>
    public IMissionSight? SightControl => null;

    public Transform? WeaponMuzzle => Transform;

    /// <summary>The controller keeps its own ammunition route, so only the reload events tell whether the HUD listens.</summary>
    public bool HasListeners => StartReloading != null || EndReloading != null;

    public void ShootDown() => Calls.Add("ShootDown");

    public void ShootUp() => Calls.Add("ShootUp");

    public void ShowKillCam() => Calls.Add("ShowKillCam");

    public void ShowFeedbacks(bool hasWantedPerson) => Calls.Add("ShowFeedbacks");

    /// <summary>
    /// Only raises the event; no count is stored, so a test has to report each change it wants the
    /// HUD to see.
    /// </summary>
    public void ReportAmmo(int count) => CurrentAmmoChanged?.Invoke(count);

    /// <summary>
    /// True raises the start event and false the end event. Nothing ends a reload by itself, so a
    /// test must make both calls.
    /// </summary>
    public void Reload(bool starts)
    {
        if (starts) StartReloading?.Invoke();
        else EndReloading?.Invoke();
    }
}

/// <summary>
/// A plain object and not a component, so it has no transform of its own: Transform is null until
/// the mission builder assigns the player's.
/// </summary>
internal sealed class ZoomCamera : IMissionCamera, IZoomCamera
{
    public List<string> Calls { get; } = new();

    public Transform Transform { get; set; } = null!;

    public event Action<int>? OnZoomToggle;

    public event Action<float>? OnChangeZoomValue;

    /// <summary>
    /// True while either zoom event has a subscriber, so it turns false only once both have been
    /// dropped.
    /// </summary>
    public bool HasListeners => OnZoomToggle != null || OnChangeZoomValue != null;

    public void LookTo(Transform target) => Calls.Add("LookTo");

    public void CalibrateAccelerometer() => Calls.Add("Calibrate");

    public void CalibrateAndReset() => Calls.Add("CalibrateAndReset");

    public void IncreaseZoomLevel() => Calls.Add("Zoom");

    public void AimBegin(int touchId) => Calls.Add("AimBegin " + touchId);

    public void AimEnd(int touchId) => Calls.Add("AimEnd " + touchId);

    /// <summary>
    /// Accepts every direction, so no test is held up by where the camera looks.
    /// </summary>
    public bool VerifyView(Vector3 direction) => true;

    public void ReportZoomLevel(int level) => OnZoomToggle?.Invoke(level);

    public void ReportZoomValue(float value) => OnChangeZoomValue?.Invoke(value);
}

/// <summary>A popup of the UI scene that tells the screen manager when its object is switched off.</summary>
internal abstract class ClosingPopup : Script
{
    /// <summary>
    /// Runs when the object is switched off, so a test closes a popup with SetActive(false). During
    /// teardown the manager may already be gone, hence the null check.
    /// </summary>
    protected override void OnDisable()
    {
        var manager = SceneSearch.First<ScreenManager>();
        if (manager != null) manager.OnClosePopup();
    }
}

internal sealed class TestLevelUp : ClosingPopup, ILevelUpPopup
{
    /// <summary>
    /// Null until SetInfo is called, which separates a popup that was never filled from one filled
    /// with zeros.
    /// </summary>
    public (int Level, int Hard)? Info { get; private set; }

    public void SetInfo(int newLevel, int hardCurrency) => Info = (newLevel, hardCurrency);
}

internal sealed class TestRegionUnlock : ClosingPopup, IRegionUnlockPopup
{
    public string? City { get; private set; }

    /// <summary>
    /// Needs the object and its parents active as well as the component enabled, so a popup under a
    /// hidden parent does not count as showing.
    /// </summary>
    public bool IsShowing => SceneObject.ActiveInHierarchy && Enabled;

    public void SetInfo(string cityName) => City = cityName;
}

internal sealed class TestDialog : ClosingPopup
{
}

internal sealed class TestBuyPanel : Script, LostMission.IBuyPanel
{
    public List<string> Sets { get; } = new();

    /// <summary>
    /// Writes the whole call into one string, such as "PackSkip x1 options 31 Center", so a test
    /// can compare all the arguments at once.
    /// </summary>
    public void Set(IBuyable item, int quantity, int options, Engine.Ui.Pivot pricePivot) =>
        Sets.Add($"{item.Name} x{quantity} options {options} {pricePivot}");

    /// <summary>
    /// Records the request but never calls done, so a purchase started here stays without a result.
    /// </summary>
    public void BuySoftCurrency(Action<Store.Store.BuyResult>? done) => Sets.Add("buy soft");
}

internal sealed class TestToggler : Script, HUDMessage.ITutorialToggler
{
    public bool IsEnabled { get; set; }
}
