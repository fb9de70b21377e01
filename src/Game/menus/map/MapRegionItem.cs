using Engine;
using Engine.Ui;
using User;

/// <summary>One region in the map's list of regions: its title and locked look, and a toggle that selects it.</summary>
public sealed class MapRegionItem : Script
{
    [Authored] internal RegionData? _data;
    [Authored] internal SceneObject? _lockedObject;
    [Authored] internal Label?[] _titleLabels = Array.Empty<Label?>();
    [Authored] internal Toggle? _toggle;

    private RegionList? _regions;
    private Toggle? _registeredToggle;

    /// <summary>The region shown; a different one is stored and drawn.</summary>
    public RegionData? Data
    {
        get => _data;
        set
        {
            if (_data == value) return;
            _data = value;
            UpdateUI();
        }
    }

    /// <summary>The item's toggle; the one on the item's object when none is set.</summary>
    public Toggle? Toggle => _toggle != null ? _toggle : _toggle = GetComponent<Toggle>();

    /// <summary>Selects the item's region when its toggle turns on; turning off changes nothing.</summary>
    public void OnToggleValueChanged()
    {
        var toggle = Toggle;
        if (toggle == null || !toggle.Value || _data == null || _regions == null) return;
        if (_regions.Contains(_data)) _regions.Selected = _data;
    }

    internal void UpdateUI()
    {
        if (_data == null) return;
        var regions = _regions ?? App.User?.Regions;
        var toggle = Toggle;
        if (regions != null && regions.Count > 0 && regions.Selected == _data && toggle != null) toggle.Value = true;
        if (_lockedObject != null) _lockedObject.SetActive(!_data.IsUnlocked);
        var title = _data.Title;
        foreach (var label in _titleLabels)
            if (label != null) label.Text = title;
    }

    protected override void Awake()
    {
        _regions = App.User?.Regions;
        if (_regions != null)
        {
            _regions.SelectedRegionChanged += OnSelectedRegionChanged;
            _regions.RegionUnlocked += OnRegionUnlocked;
        }
        _registeredToggle = Toggle;
        if (_registeredToggle != null) _registeredToggle.OnChange.Add(OnToggleValueChanged);
    }

    protected override void OnEnable() => UpdateUI();

    protected override void OnDestroy()
    {
        if (_registeredToggle != null) _registeredToggle.OnChange.Remove(OnToggleValueChanged);
        if (_regions == null || !App.IsVaild) return;
        _regions.SelectedRegionChanged -= OnSelectedRegionChanged;
        _regions.RegionUnlocked -= OnRegionUnlocked;
    }

    private void OnSelectedRegionChanged(RegionData oldRegion, RegionData newRegion)
    {
        var toggle = Toggle;
        if (newRegion == _data && toggle != null && !toggle.Value) toggle.Value = true;
    }

    private void OnRegionUnlocked(RegionData region)
    {
        if (region == _data) UpdateUI();
    }
}
