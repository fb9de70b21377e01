/*
 * Keeps one region's picture, lock overlay and pins in step with the profile's region list. Awake
 * subscribes to four events of that list, and each handler ends in UpdateUI, which reads the state
 * afresh and redraws the view. Going the other way, a pin's toggle calls ToggleValueChanged, which
 * writes the level type and slot into the region's data and does not redraw by itself. The region
 * and its number are looked up on first use and then kept, so a view stays with the region it
 * first resolved to.
 */
using Engine;
using Engine.Ui;
using User;

/// <summary>
/// The map's view of one region: its background picture while unlocked, a locked overlay, and four mission pins that
/// show and change the region's selected level type. Only the selected region and its neighbours are drawn.
/// </summary>
public sealed partial class Region : Script
{
    [Authored] internal SceneObject? _lockedObject;
    [Authored] internal TextureWidget? _unlockedBackground;
    [Authored] internal MapMissionPin? _normalMissionPin;
    [Authored] internal MapMissionPin? _specialMissionPin;
    [Authored] internal MapMissionPin? _wantedMissionPin;
    [Authored] internal MapMissionPin? _multiKillMissionPin;
    [Authored] internal List<PinPosition> _regionPinsWayPoints = new();

    /// <summary>The region's number as authored; the repetition pins light only on the selected region's view.</summary>
    [Authored] internal int _regionId;

    [Authored] internal RegionData? _data;

    private PinCollection? _pinCollection;
    private Texture2D? _backgroundPicture;
    private bool _backgroundLoaded;
    private int _regionNumber = -1;
    private RegionList? _regions;

    /// <summary>The region; unset, the view's position among its siblings picks it from the profile's region list.</summary>
    public RegionData? Data
    {
        get
        {
            // A failed lookup is not stored: with no user yet, or a sibling index past the end of
            // the list, the result is null and the next read tries again.
            if (_data != null) return _data;
            var regions = App.User?.Regions;
            int index = Transform.SiblingIndex;
            if (regions != null && index < regions.Count) _data = regions[index];
            return _data;
        }
    }

    public int RegionNumber
    {
        get
        {
            // -1 marks a number not read yet; it stays -1 while Data is null, so a later read can
            // still fill it.
            if (_regionNumber == -1)
            {
                var data = Data;
                if (data != null) _regionNumber = data.Number;
            }
            return _regionNumber;
        }
    }

    /// <summary>
    /// Built at the first read from the authored way points; a null list gives an empty collection.
    /// </summary>
    public PinCollection Pins => _pinCollection ??= new PinCollection(_regionPinsWayPoints ?? new List<PinPosition>());

    /// <summary>The change notification of the pins' toggles: a pin turned on selects its level type and repetition slot.</summary>
    public void ToggleValueChanged()
    {
        var toggle = Engine.Ui.Toggle.Current;
        // A toggle being turned off is ignored, so only the pin that comes on writes a selection.
        if (toggle == null || !toggle.Value) return;
        var pin = PinOf(toggle);
        var data = Data;
        if (pin == null || data == null) return;
        data.SelectedLevelType = pin.Type;
        // a pin outside the repetition list (or in a region without one) has no slot to select
        var repetition = data.RepetitionLevels;
        // With two repetition levels, indexes 0 and 1 are stored, while 2 or -1 leave the earlier
        // slot as it was.
        if (repetition != null && pin.RepetitionIndex >= 0 && pin.RepetitionIndex < repetition.Count)
            data.SelectedRepetitionIndex = pin.RepetitionIndex;
    }

    internal void UpdateUI()
    {
        if (Application.IsQuitting) return;
        var regions = App.User?.Regions;
        var data = Data;
        if (regions == null || regions.Count == 0 || data == null) return;
        var selected = regions.Selected;
        int n = selected.Number;
        int number = RegionNumber;
        // The distance is taken from the region numbers, not from list positions. With region 4
        // selected, 3, 4 and 5 go on to be drawn, while 2 and 6 hide their background and overlay
        // here.
        if (data != selected && (number < n - 1 || number > n + 1))
        {
            if (_unlockedBackground != null) _unlockedBackground.SceneObject.SetActive(false);
            if (_lockedObject != null) _lockedObject.SetActive(false);
            return;
        }

        var type = data.SelectedLevelType;
        bool unlocked = data.IsUnlocked;
        // loaded once: a missing picture is reported at each read
        if (unlocked && !_backgroundLoaded)
        {
            // Set before the read, so a null picture also counts as loaded and is not asked for
            // again.
            _backgroundLoaded = true;
            _backgroundPicture = data.BackgroundPicture;
            if (_backgroundPicture != null && _unlockedBackground != null)
            {
                _unlockedBackground.MainTexture = _backgroundPicture;
                _unlockedBackground.Color = Color.White;
            }
        }
        // Done ahead of the check below, so a view that lacks some of its pins still shows whether
        // it is locked.
        if (_lockedObject != null) _lockedObject.SetActive(!unlocked);
        if (_lockedObject == null || _normalMissionPin == null || _specialMissionPin == null
            || _wantedMissionPin == null || _multiKillMissionPin == null) return;
        if (_unlockedBackground != null) _unlockedBackground.SceneObject.SetActive(unlocked);

        bool repetitionHere = unlocked && type == LevelData.Type.Repetition && _regionId == n;
        // Read from the selected region, not from this view's data; it matters only when
        // repetitionHere holds, which ties the view to the selected number. Slot 1 lights the
        // wanted pin and slot 0 the multi-kill pin.
        int slot = selected.SelectedRepetitionIndex;
        SetPin(_normalMissionPin, unlocked && type == LevelData.Type.Normal);
        SetPin(_specialMissionPin, unlocked && type == LevelData.Type.Special);
        SetPin(_wantedMissionPin, repetitionHere && slot == 1);
        SetPin(_multiKillMissionPin, repetitionHere && slot == 0);
    }

    protected override void Awake()
    {
        // Kept in a field so that OnDestroy unsubscribes from the same list, even if App.User has
        // another one by then.
        _regions = App.User?.Regions;
        if (_regions == null) return;
        _regions.SelectedRegionChanged += OnSelectedRegionChanged;
        _regions.RegionSelectedLevelTypeChanged += OnSelectedLevelTypeChanged;
        _regions.RegionUnlocked += OnRegionUnlocked;
        _regions.RegionSelectedLevelChanged += OnSelectedLevelChanged;
    }

    protected override void OnEnable() => UpdateUI();

    protected override void OnDestroy()
    {
        // A null list means Awake subscribed to nothing.
        if (_regions == null || !App.IsVaild) return;
        _regions.SelectedRegionChanged -= OnSelectedRegionChanged;
        _regions.RegionSelectedLevelTypeChanged -= OnSelectedLevelTypeChanged;
        _regions.RegionUnlocked -= OnRegionUnlocked;
        _regions.RegionSelectedLevelChanged -= OnSelectedLevelChanged;
    }

    private static void SetPin(MapMissionPin pin, bool on)
    {
        var toggle = pin.Toggle;
        if (toggle != null) toggle.Value = on;
    }

    private MapMissionPin? PinOf(Toggle toggle)
    {
        // The four authored pins are tried first; any other toggle must carry its own
        // MapMissionPin, and without one the result is null and ToggleValueChanged stops.
        foreach (var pin in new[] { _normalMissionPin, _specialMissionPin, _wantedMissionPin, _multiKillMissionPin })
            if (pin != null && pin.Toggle == toggle) return pin;
        return toggle.GetComponent<MapMissionPin>();
    }

    /// <summary>
    /// The arguments are not used: a new selection moves the range of drawn neighbours, so a view
    /// has to redraw even when it is neither the old nor the new region.
    /// </summary>
    private void OnSelectedRegionChanged(RegionData oldRegion, RegionData newRegion) => UpdateUI();

    private void OnSelectedLevelTypeChanged(RegionData region, LevelData.Type? oldType, LevelData.Type? newType) => UpdateUI();

    private void OnRegionUnlocked(RegionData region) => UpdateUI();

    private void OnSelectedLevelChanged(RegionData region, LevelData.Type? type, LevelData? oldLevel, LevelData? newLevel) => UpdateUI();
}
