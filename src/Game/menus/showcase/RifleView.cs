/*
 * Holds at most one weapon on the stage. ShowWeapon clears the old model, instantiates the new one
 * under the turntable and takes over its view anchors. The SetView methods only choose the target
 * anchor and the turntable lock; Update then moves the main camera toward that target each frame.
 * SwitchToCamera swaps in another camera at a fixed angle, and a request made before a weapon is
 * shown waits for Update. SetPartPreview moves the view first and places the previewed part after
 * a delay.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PelluxFramework.Util;

/// <summary>
/// The 3D stage of the weapon screens: the weapon's store model on the turntable, a camera gliding between the
/// model's anchor views, previews of a part's next step and the glow of bought upgrades and equips.
/// </summary>
public sealed partial class RifleView : Script, IRifleView
{
    /// <summary>
    /// The member names double as part names: the glow code passes ToString() to the store model's
    /// slots, and SetView matches the same words. Renaming a member would break those lookups.
    /// </summary>
    public enum WeaponParts
    {
        None = 0,
        Body = 1,
        Muzzle = 2,
        Scope = 3,
        Clip = 4,
        Grip = 5,
        Ammo = 6,
        Silencer = 7,
    }

    private static readonly WeaponParts[] Glowing =
        [WeaponParts.Body, WeaponParts.Scope, WeaponParts.Silencer, WeaponParts.Muzzle, WeaponParts.Clip, WeaponParts.Ammo];

    /// <summary>The main camera, the one that follows the anchors.</summary>
    [Authored] internal Camera? _camera;
    /// <summary>
    /// Used by SwitchToCamera when it is given no camera.
    /// </summary>
    [Authored] internal Camera? _popupCamera;

    /// <summary>Fraction per second of the way toward the anchor's rotation.</summary>
    [Authored] internal float _lookSpeed = 5f;
    [Authored] internal float _moveTime = 0.3f;
    [Authored] internal TurnTable? _turnTable;
    /// <summary>
    /// Seconds between choosing a preview and placing its part on the model.
    /// </summary>
    [Authored] internal float _partDelayTime = 0.5f;
    [Authored] internal Transform? _baseView;
    /// <summary>
    /// The cameras that get switched; after each switch only the chosen one among them is active.
    /// </summary>
    [Authored] internal Camera[] _cameras = [];
    /// <summary>
    /// Paired with _cameras by index; a camera beyond the end of this array looks at the model
    /// without an offset.
    /// </summary>
    [Authored] internal Vector3[] _lookAtOffset = [];
    [Authored] internal AnimationCurve _upgradeFeedBackCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 0f);
    [Authored] internal float _upgradeFeedBackSpeed = 1f;
    [Authored] internal Color _upgradeFeedBackColor = Color.White;

    /// <summary>The main camera's glow post-effect; the showcase only ever switches it off.</summary>
    [Authored] internal Behaviour? _glowEffect;
    [Authored] internal WeaponData? exampleWeapon;

    internal Transform? _targetView;
    /// <summary>
    /// While set, ShowWeapon leaves the view alone instead of returning to the base anchor.
    /// </summary>
    internal Transform? _customView;
    /// <summary>
    /// Smoothing state that SmoothDamp updates and needs back on the next frame.
    /// </summary>
    internal Vector3 _velocity;
    internal WeaponStore? _weaponStoreInstance;
    internal SceneObject? _storeAdditionObject;
    internal WeaponData? _weapon;
    internal RifleViewPreset? _currentViewPreset;
    internal Camera? _scheduledCameraToSwitch;
    internal float _schduledAngle;
    internal float? _schduledFromAngle;
    /// <summary>
    /// A separate flag is needed because a null camera is a valid request, meaning the popup
    /// camera.
    /// </summary>
    internal bool _cameraSwitchScheduled;
    internal string? _previewPart;
    internal SceneObject? _previewPartModel;

    /// <summary>
    /// The pending preview, kept so that a newer one can cancel it; null once the wait is over.
    /// </summary>
    private Coroutine? _partDelay;

    public float PartDelayTime => _partDelayTime;

    public WeaponStore? StoreWeapon => _weaponStoreInstance;

    public bool HasFocus
    {
        get => _turnTable != null && _turnTable.HasFocus;
        set
        {
            if (_turnTable != null) _turnTable.HasFocus = value;
        }
    }

    public static IEnumerable<WeaponParts> AllWeaponParts => Enum.GetValues<WeaponParts>().Where(part => part != WeaponParts.None);

    /// <summary>The parts the whole-weapon glow lights; the grip shares the body's place.</summary>
    public static IEnumerable<WeaponParts> GlowingParts => Glowing;

    protected override void Awake()
    {
        _targetView = _baseView;
        _velocity = Vector3.Zero;
        // The stand stays hidden until ShowWeapon has put a model on it.
        if (_turnTable != null) _turnTable.SceneObject.SetActive(false);
        foreach (var camera in _cameras)
            if (camera != null) camera.SceneObject.SetActive(camera == _camera);
        GlowOff();
    }

    protected override void OnDisable()
    {
        // Emission is reset only while the app and this object are still alive, so teardown does
        // not touch materials.
        if (App.IsVaild && EngineObject.IsAlive(SceneObject)) ResetGlows();
    }

    public void ShowWeapon(WeaponData? weapon, bool animParts)
    {
        // Showing the same weapon again keeps the stage as it is, null empties it, and another
        // weapon clears it before loading.
        if (weapon == null || weapon != _weapon) ClearStage();
        if (weapon == null || weapon == _weapon) return;
        var template = weapon.StoreModel;
        if (template == null)
        {
            Log.Error($"The store model '{weapon._storeModelName}' of weapon '{weapon.Name}' is missing; the stage stays empty");
            return;
        }
        var instance = SceneObject.Instantiate(template, _turnTable != null ? _turnTable.Transform : Transform);
        var store = instance.GetComponent<WeaponStore>();
        if (store == null)
        {
            Log.Error($"The store model '{weapon._storeModelName}' of weapon '{weapon.Name}' has no WeaponStore; the stage stays empty");
            Destroy(instance);
            return;
        }
        // Assigned only after the model and its WeaponStore were found. After a failed load
        // _weapon stays null, so the same weapon can be tried again and camera switches are still
        // deferred.
        _weapon = weapon;
        _weaponStoreInstance = store;
        var addition = weapon.AdditionalStoreModel;
        // Parented to the model, so it turns with it.
        if (addition != null) _storeAdditionObject = SceneObject.Instantiate(addition, instance.Transform);
        Utils.ResetLocal(instance.Transform);
        // Must follow the two assignments above, since it passes _weapon to the store instance.
        UpdateData();

        _currentViewPreset = store.ViewPreset;
        if (_currentViewPreset != null)
        {
            // the anchors stay behind when the stand turns
            var anchorParent = _turnTable != null ? _turnTable.Transform.Parent : Transform;
            // Once moved here the preset no longer belongs to the model, so ClearStage has to
            // destroy it separately.
            _currentViewPreset.Transform.SetParent(anchorParent, false);
            Utils.ResetLocal(_currentViewPreset.Transform);
        }
        if (_turnTable != null)
        {
            _turnTable.SceneObject.SetActive(true);
            _turnTable.ResetRotation();
        }
        // A custom view set earlier survives the change of weapon.
        if (_customView == null) SetView();
    }

    public void ResetView()
    {
        SetView();
        // SetView returns early without a preset, so the unlock is repeated here to free the
        // turntable in that case too.
        if (_turnTable != null) _turnTable.Lock = false;
    }

    public void ResetStoreModelParts()
    {
        if (_weaponStoreInstance != null) _weaponStoreInstance.ResetParts();
    }

    public void ViewScope() => SetView("Scope");

    public void ViewMuzzle() => SetView("Muzzle");

    public void ViewGrip() => SetView("Grip");

    public void ViewAmmo() => SetView("Ammo");

    public void ViewBody() => SetView("Body");

    public void ViewClip() => SetView("Clip");

    /// <summary>The base anchor with a free turntable.</summary>
    public void SetView() => SetView(string.Empty);

    public void SetView(string? partName)
    {
        var set = _currentViewPreset;
        if (set == null) return;
        // Silencer shares the muzzle's anchor. Null, empty and unknown names, or a preset lacking
        // the anchor, fall through to the base view.
        var anchor = partName switch
        {
            "Body" => set.BodyView,
            "Scope" => set.ScopeView,
            "Muzzle" or "Silencer" => set.MuzzleView,
            "Clip" => set.ClipView,
            "Grip" => set.GripView,
            "Ammo" => set.AmmoView,
            _ => null,
        };
        if (anchor != null)
        {
            SetView(anchor);
            return;
        }
        SetView(set.BaseView);
        // The call above locks the turntable, so the unlock has to come after it.
        if (_turnTable != null) _turnTable.Lock = false;
    }

    /// <summary>Follows the anchor and locks the turntable (to yaw −90 without a fixed angle).</summary>
    public void SetView(Transform? view)
    {
        _targetView = view;
        if (_turnTable != null) _turnTable.Lock = true;
        EnableCurrentView();
    }

    public void EnableCurrentView()
    {
        if (_currentViewPreset == null) return;
        // Only the anchor being looked at stays active, along with whatever is attached to it; a
        // target outside the preset turns them all off.
        foreach (var anchor in _currentViewPreset.All)
            if (anchor != null) anchor.SceneObject.SetActive(anchor == _targetView);
    }

    public void SetCustomView(Transform? view, bool lockRotation)
    {
        // Null drops the custom view and returns to the stage's own base anchor.
        _targetView = view != null ? view : _baseView;
        _customView = view;
        // False leaves the lock as it is rather than releasing it.
        if (lockRotation && _turnTable != null) _turnTable.Lock = true;
    }

    public void SwitchToCamera(Camera? camera, float angle, float? fromAngle = null)
    {
        // Without a weapon there is no model to aim at, so the request is stored for Update; a
        // later request overwrites an earlier one.
        if (_weapon == null)
        {
            _scheduledCameraToSwitch = camera;
            _schduledAngle = angle;
            _schduledFromAngle = fromAngle;
            _cameraSwitchScheduled = true;
            return;
        }
        var chosen = camera != null ? camera : _popupCamera;
        var offset = Vector3.Zero;
        for (int i = 0; i < _cameras.Length; i++)
        {
            var each = _cameras[i];
            if (each == null) continue;
            each.SceneObject.SetActive(each == chosen);
            if (each == chosen && i < _lookAtOffset.Length) offset = _lookAtOffset[i];
        }
        if (chosen != null)
        {
            // Covers a chosen camera that is not listed in _cameras, which the loop would not have
            // activated.
            chosen.SceneObject.SetActive(true);
            var anchor = _currentViewPreset != null ? _currentViewPreset.BaseView : null;
            // Height and depth come from the base anchor while x is forced to 0. This precedes
            // LookAt because the aim depends on the position.
            if (anchor != null) chosen.Transform.Position = new Vector3(0f, anchor.Position.Y, anchor.Position.Z);
            if (_weaponStoreInstance != null) chosen.Transform.LookAt(_weaponStoreInstance.Transform.Position + offset);
        }
        if (_turnTable != null)
        {
            // Sets the starting angle before the fixed one; without a starting angle the stand
            // keeps its current angle.
            if (fromAngle.HasValue) _turnTable.CurrentAngle = fromAngle.Value;
            _turnTable.FixedAngle = angle;
        }
    }

    public void SwitchToMainCamera()
    {
        foreach (var camera in _cameras)
            if (camera != null) camera.SceneObject.SetActive(camera == _camera);
        if (_turnTable != null) _turnTable.FixedAngle = null;
        // Also drops a switch still waiting for a weapon, which would otherwise take over from the
        // main camera later.
        _cameraSwitchScheduled = false;
        _scheduledCameraToSwitch = null;
    }

    /// <summary>The store model takes the shown weapon's current part models again.</summary>
    public void UpdateData()
    {
        if (_weaponStoreInstance != null) _weaponStoreInstance.Data = _weapon;
    }

    public void SetPartPreview(string? partName)
    {
        var weapon = _weapon;
        if (weapon == null) return;
        _previewPart = partName;
        SetView(partName);
        // Asks for the upgrade parameters one step on and takes their model for the part; an empty
        // name previews nothing.
        _previewPartModel = string.IsNullOrEmpty(partName) ? null : weapon.GetUpgradeParamsForPart(partName, 1).GetModelForPart(partName);
        // Removes an earlier preview at once, so the model shows its own parts during the delay.
        if (_weaponStoreInstance != null) _weaponStoreInstance.ResetParts();
        if (!SceneObject.ActiveInHierarchy) return;
        // Restarts the wait, so quick changes of part place only the last one chosen.
        if (_partDelay != null) StopCoroutine(_partDelay);
        _partDelay = StartCoroutine(PlacePreviewLater());
    }

    protected override void Update()
    {
        if (_cameraSwitchScheduled && _weapon != null)
        {
            Log.Info("Apply schedule");
            // Cleared before the call, so the request is applied once.
            _cameraSwitchScheduled = false;
            SwitchToCamera(_scheduledCameraToSwitch, _schduledAngle, _schduledFromAngle);
            _scheduledCameraToSwitch = null;
        }
        // Also covers an anchor destroyed together with the previous weapon.
        if (_targetView == null) _targetView = _baseView;
        if (_camera != null && _targetView != null)
        {
            var camera = _camera.Transform;
            // The step is a share of the remaining turn: at speed 5 a frame of 0.02 s covers 0.1
            // of it, so the camera slows as it nears the anchor.
            camera.Rotation = QuaternionMath.Slerp(camera.Rotation, _targetView.Rotation, _lookSpeed * Time.DeltaTime);
            camera.Position = VectorMath.SmoothDamp(camera.Position, _targetView.Position, ref _velocity, _moveTime, Time.DeltaTime);
        }
        DevelopmentKeys();
    }

    // for the people making the game: a retail build (or one that does not know what it is) ignores these keys
    private void DevelopmentKeys()
    {
        // The pattern matches only build data that says it is not retail; null data therefore
        // returns as well.
        if (PelluxFramework.Core.BuildInfo.Data is not { IsRetail: false }) return;
        if (Input.GetKeyDown(Key.Q)) ResetView();
        else if (Input.GetKeyDown(Key.W)) ViewScope();
        else if (Input.GetKeyDown(Key.E)) ViewMuzzle();
        else if (Input.GetKeyDown(Key.R)) ViewGrip();
        else if (Input.GetKeyDown(Key.T)) ViewAmmo();
        else if (Input.GetKeyDown(Key.Y)) ViewBody();
        else if (Input.GetKeyDown(Key.U)) ViewClip();
    }

    private IEnumerator PlacePreviewLater()
    {
        yield return new WaitForSeconds(_partDelayTime);
        _partDelay = null;
        // Reads the preview fields after the wait, so it uses their values at that moment; the
        // store may also have gone by then.
        if (_weaponStoreInstance != null) _weaponStoreInstance.SetPart(_previewPart, _previewPartModel, false);
    }

    private void ClearStage()
    {
        // Destroyed immediately, so the old model and anchors are gone before ShowWeapon
        // instantiates the next ones.
        if (_weaponStoreInstance != null) DestroyImmediate(_weaponStoreInstance.SceneObject);
        if (_currentViewPreset != null) DestroyImmediate(_currentViewPreset.SceneObject);
        if (_storeAdditionObject != null) DestroyImmediate(_storeAdditionObject);
        _weaponStoreInstance = null;
        _storeAdditionObject = null;
        _currentViewPreset = null;
        // Clearing this makes the next ShowWeapon load even the same weapon, and makes
        // SwitchToCamera defer.
        _weapon = null;
        if (_turnTable != null) _turnTable.SceneObject.SetActive(false);
    }

    private void GlowOff()
    {
        if (_glowEffect != null) _glowEffect.Enabled = false;
    }
}
