using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Ui;

namespace Player;

/// <summary>
/// The scope reticle: vertical drop marks by distance (on levels with ballistics) and horizontal wind marks (when the
/// level has wind), each labelled with its value and spaced for the current zoom, the distance and wind readouts, an
/// optional aim dot, and the ballistic offset of the shot through the marks of the current distance and wind.
/// </summary>
public sealed class SightControl : Script, IShotSight, IMissionSight
{
    private const float DistanceShare = 0.33f;
    private const float AimHelperDepth = -0.1f;
    private const float AimHelperSpeed = 10f;
    private const float AimHelperReach = 1.1f;
    private const float HighlightSeconds = 1f;
    private const int MaxStepCount = 10000;

    [Authored] internal Label? _distance;
    [Authored] internal SceneObject? _distanceGroup;
    [Authored] internal Label? _windRight;
    [Authored] internal Label? _windLeft;
    [Authored] internal SceneObject? _windGroupRight;
    [Authored] internal SceneObject? _windGroupLeft;
    [Authored] internal SceneObject? _lineRight;
    [Authored] internal SceneObject? _lineLeft;
    [Authored] internal SceneObject?[] _indicatorHighlights = Array.Empty<SceneObject?>();
    [Authored] internal SceneObject?[] _redHits = Array.Empty<SceneObject?>();
    [Authored] internal SceneObject?[] _greenHits = Array.Empty<SceneObject?>();
    [Authored] internal SceneObject? _vGrad;
    [Authored] internal SceneObject? _hGrad;
    [Authored] internal SceneObject? _vGradHalf;
    [Authored] internal SceneObject? _hGradHalf;
    [Authored] internal float _sightRadius;
    [Authored] internal int _vMaxCount;
    [Authored] internal int _hMaxCount;
    [Authored] internal float _viewOffset;
    [Authored] internal AimHelper? _aimHelper;
    /// <summary>The unit the distance readout shows after its number: the unit the level's distance scale gives.</summary>
    [Authored] internal string _distanceUnit = "ft";
    private readonly List<SceneObject> _hGrads = new();
    private readonly List<SceneObject> _vGrads = new();
    private readonly List<SceneObject> _hHalfGrads = new();
    private readonly List<SceneObject> _vHalfGrads = new();
    private bool _aimHelperEnabled;
    private float _zoomFactor = 1f;
    private float _range = 1f;
    private float _currentDistance;
    private float _currentWind;
    private float _baseDistanceValue;
    private float _baseWindValue;
    private float _currentVStep;
    private float _currentHStep;
    private float _maxZoomVStep;
    private float _maxZoomHStep;
    private WeaponData? _weapon;
    private int _oldDistance;
    private bool _lastAimState;
    private float _shownDistance = float.NaN;

    /// <summary>The shown distance at which the drop hold is one reticle radius at this zoom; 0 without a weapon.</summary>
    public float BaseDistanceValue => Params is { } p ? p.GetZoom(1) * DistanceShare * p.Range / _zoomFactor : 0f;

    /// <summary>The shown wind at which the drift hold is one reticle radius at this zoom; 0 without a weapon or wind scale.</summary>
    public float BaseWindValue
    {
        get
        {
            var scale = WindScale;
            return Params is { } p && scale != 0f ? p.GetZoom(1) * p.Range * scale / _zoomFactor : 0f;
        }
    }

    public float MinZoomBaseDistance => Params is { } p ? p.GetZoom(1) * DistanceShare * p.Range / p.GetZoom(1) : 0f;

    public float MaxZoomBaseDistance => Params is { } p ? p.GetZoom(1) * DistanceShare * p.Range / p.MaxZoom : 0f;

    public float MinZoomBaseWind => Params is { } p ? p.GetZoom(1) * p.Range * WindScale / p.GetZoom(1) : 0f;

    public float MaxZoomBaseWind => Params is { } p ? p.GetZoom(1) * p.Range * WindScale / p.MaxZoom : 0f;

    /// <summary>The zoom the marks are laid out for; a new value lays them out again and re-quantises the wind.</summary>
    public float ZoomFactor
    {
        get => _zoomFactor;
        set
        {
            if (_zoomFactor == value) return;
            _zoomFactor = value;
            Wind = Doors.Get<IAimingMission>()?.Wind ?? 0f;
        }
    }

    /// <summary>The wind shown and used, raised to the next half step of the maximum-zoom wind marks.</summary>
    public float Wind
    {
        get => _currentWind;
        set
        {
            UpdateGradElements();
            var shown = value == 0f ? 0f : MathF.Sign(value) * DiscretizeTop(MathF.Abs(value), _maxZoomHStep);
            _currentWind = shown;
            if (_windLeft != null)
            {
                var text = "[b]" + (shown <= 0f ? "-" : "+") + "[/b]" + MathF.Abs(shown).ToString(CultureInfo.InvariantCulture);
                if (_windRight != null) _windRight.Text = text;
                _windLeft.Text = text;
            }
            if (_windGroupRight != null) _windGroupRight.SetActive(value > 0f);
            if (_lineRight != null) _lineRight.SetActive(value <= 0f);
            if (_lineLeft != null) _lineLeft.SetActive(value >= 0f);
            if (_windGroupLeft != null) _windGroupLeft.SetActive(value < 0f);
        }
    }

    /// <summary>
    /// The distance shown, in the readout's unit. Setting a measured distance scales it, raises it to the next half step of the
    /// maximum-zoom drop marks and shows it; −1 (nothing measured) shows "-" and keeps the last distance.
    /// </summary>
    public float CurrentDistance
    {
        get => float.IsNaN(_currentDistance) ? 0f : _currentDistance;
        set
        {
            if (value == -1f)
            {
                ShowDistance(float.NaN);
                return;
            }
            var scale = Doors.Get<IAimingMission>()?.DistanceScale ?? 1f;
            _currentDistance = DiscretizeTop(value * scale, _maxZoomVStep);
            ShowDistance(_currentDistance);
            var whole = (int)_currentDistance;
            if (whole == _oldDistance) return;
            _oldDistance = whole;
            if (SceneObject.ActiveInHierarchy) StartCoroutine(HighlightDistanceOnce());
        }
    }

    /// <summary>Whether the aim dot is on; once on it stays on for the mission.</summary>
    public bool ShowHelper
    {
        get => _aimHelperEnabled;
        set
        {
            _aimHelperEnabled = value;
            if (_aimHelper != null) _aimHelper.SceneObject.SetActive(value);
            if (!value) return;
            foreach (var mark in _redHits)
            {
                if (mark == null) continue;
                mark.SetActive(true);
                RestartTweens(mark);
            }
        }
    }

    /// <summary>The reticle radius in screen pixels.</summary>
    public float SightRadius => _sightRadius * Display.Height / 720f;

    /// <summary>Whether the aim point rests on a live person or an intact prop; switches the aim dot's look.</summary>
    public bool TargetInAim
    {
        set
        {
            if (!_aimHelperEnabled || value == _lastAimState) return;
            _lastAimState = value;
            if (_aimHelper != null) _aimHelper.TargetInAim = value;
            foreach (var mark in _redHits)
            {
                if (mark == null) continue;
                mark.SetActive(!value);
                RestartTweens(mark);
            }
            foreach (var mark in _greenHits)
                if (mark != null) mark.SetActive(value);
        }
    }

    private float WindScale => Doors.Get<IAimingMission>()?.WindScale ?? 0.1f;

    private IParams? Params => _weapon != null ? _weapon.UpgradeParams : null;

    /// <summary>Redraws the reticle from the running mission: groups, weapon, aim dot, wind, marks and highlights.</summary>
    public void UpdateSight()
    {
        HideTemplate(_vGrad);
        HideTemplate(_hGrad);
        HideTemplate(_vGradHalf);
        HideTemplate(_hGradHalf);
        var mission = Doors.Get<IAimingMission>();
        if (mission != null)
        {
            if (_windGroupRight != null) _windGroupRight.SetActive(mission.Wind > 0f);
            if (_distanceGroup != null) _distanceGroup.SetActive(mission.UseBallistics);
            _weapon = mission.PlayerWeapon;
            if (mission.ShowAimHelper) ShowHelper = true;
            Wind = mission.Wind;
            UpdateGradElements();
            if (mission.HightlightWindDistance)
            {
                HighlightWindDistance();
                return;
            }
        }
        DisableHighlights();
    }

    /// <summary>
    /// The drop-and-wind allowance in screen pixels (x right, y up): the point where the marks of the current wind
    /// and distance lie.
    /// </summary>
    public Vector2 GetShootOffset() => OverlayOffset() * (Display.Height * _viewOffset);

    /// <summary>Flashes every highlight marker once while the overlay shows.</summary>
    public void HighlightWindDistance()
    {
        if (SceneObject.ActiveInHierarchy) StartCoroutine(ShowHighlightOnce());
    }

    public void DisableHighlights()
    {
        foreach (var marker in _indicatorHighlights)
            if (marker != null) marker.SetActive(false);
    }

    /// <summary>Lays the marks out again when the weapon's range or a base value changed since the last layout.</summary>
    public void UpdateGradElements()
    {
        if (_weapon == null) return;
        var baseDistance = BaseDistanceValue;
        var baseWind = BaseWindValue;
        var range = _weapon.UpgradeParams.Range;
        var changed = baseDistance != _baseDistanceValue || baseWind != _baseWindValue || range != _range;
        _baseDistanceValue = baseDistance;
        _baseWindValue = baseWind;
        _range = range;
        if (!changed) return;
        UpdateDistanceGradValues();
        UpdateWindGradValues();
    }

    public void UpdateGradValues()
    {
        UpdateDistanceGradValues();
        UpdateWindGradValues();
    }

    /// <summary>The drop marks below the centre: one per step of distance, half marks between them.</summary>
    public void UpdateDistanceGradValues()
    {
        var mission = Doors.Get<IAimingMission>();
        if (mission == null || !mission.UseBallistics)
        {
            _currentVStep = 1f;
            return;
        }
        var baseValue = BaseDistanceValue;
        _currentVStep = GetGradStepValue(baseValue, _vMaxCount);
        _maxZoomVStep = GetGradStepValue(MaxZoomBaseDistance, _vMaxCount);
        var count = baseValue > 0f ? (int)(baseValue / _currentVStep) : 0;
        ResizeList(count, _vGrads, _vGrad);
        ResizeList(count + 1, _vHalfGrads, _vGradHalf);
        var unit = baseValue > 0f ? _sightRadius * _currentVStep / baseValue : 0f;
        for (var i = 1; i <= count && _vGrad != null; i++)
        {
            var mark = _vGrads[i - 1];
            mark.Name = _vGrad.Name + "_" + i;
            mark.Transform.SetLocalPose(new Vector3(0f, -unit * i, 0f), Quaternion.Identity);
            var element = mark.GetComponent<SightGradElement>();
            if (element != null) element.Value = Multiple(_currentVStep, i);
        }
        for (var j = 1; j <= count + 1 && _vGradHalf != null; j++)
        {
            var mark = _vHalfGrads[j - 1];
            mark.Name = _vGradHalf.Name + "_" + j;
            mark.Transform.SetLocalPose(new Vector3(0f, -unit * (j - 0.5f), 0f), Quaternion.Identity);
        }
    }

    /// <summary>The wind marks on both sides of the centre: one per step of wind, half marks between and beyond them.</summary>
    public void UpdateWindGradValues()
    {
        var mission = Doors.Get<IAimingMission>();
        if (mission == null || mission.Wind == 0f)
        {
            _currentHStep = 1f;
            return;
        }
        var baseValue = BaseWindValue;
        if (baseValue == 0f) return;
        _currentHStep = GetGradStepValue(baseValue, _hMaxCount);
        _maxZoomHStep = GetGradStepValue(MaxZoomBaseWind, _hMaxCount);
        var count = baseValue > 0f ? (int)(baseValue / _currentHStep) : 0;
        ResizeList(2 * count, _hGrads, _hGrad);
        ResizeList(2 * count + 2, _hHalfGrads, _hGradHalf);
        var unit = _sightRadius * _currentHStep / baseValue;
        var index = 0;
        for (var d = -count; d <= count && _hGrad != null; d++)
        {
            if (d == 0) continue;
            var mark = _hGrads[index++];
            mark.Name = _hGrad.Name + "_" + d;
            mark.Transform.SetLocalPose(new Vector3(unit * d, 0f, 0f), Quaternion.Identity);
            var element = mark.GetComponent<SightGradElement>();
            if (element != null) element.Value = Multiple(_currentHStep, d);
        }
        index = 0;
        for (var c = -count - 1; c <= count + 1 && _hGradHalf != null; c++)
        {
            if (c == 0) continue;
            var mark = _hHalfGrads[index++];
            mark.Name = _hGradHalf.Name + "_" + c;
            var position = c < 0 ? c + 0.5f : c - 0.5f;
            mark.Transform.SetLocalPose(new Vector3(unit * position, 0f, 0f), Quaternion.Identity);
        }
    }

    /// <summary>
    /// The value between two labelled marks: a power of two times a power of ten such that one radius of
    /// <paramref name="baseValue"/> holds fewer than <paramref name="maxCount"/> whole steps.
    /// </summary>
    public float GetGradStepValue(float baseValue, int maxCount)
    {
        // outside its domain the rule has no answer (and would never end for a count below 1)
        if (!(baseValue > 0f) || !float.IsFinite(baseValue)) return 1f;
        maxCount = Math.Clamp(maxCount, 1, MaxStepCount);
        var b = (double)baseValue;
        var power = (int)Math.Log10(b);
        if (b / Math.Pow(10, power) < 4) power--;
        var unit = Math.Pow(10, power);
        var k = 1.0;
        while (Math.Truncate(b / (unit * k)) >= maxCount) k *= 2;
        return (float)(k * unit);
    }

    /// <summary>The smallest multiple of half the step that is at least the value; the value itself for a zero step.</summary>
    public float DiscretizeTop(float value, float step)
    {
        var half = step * 0.5;
        if (!(half > 0) || !float.IsFinite(value)) return value;
        // a value on a multiple stays there despite the rounding of the division
        var multiples = Math.Ceiling(value / half - 1e-5);
        return Round(multiples * half);
    }

    /// <summary>The multiple of half the step nearest to the value (ties to the even multiple).</summary>
    public float DiscretizeNear(float value, float step)
    {
        var half = step * 0.5;
        if (!(half > 0) || !float.IsFinite(value)) return value;
        return Round(Math.Round(value / half, MidpointRounding.ToEven) * half);
    }

    /// <summary>Makes the list hold at least <paramref name="count"/> copies of the template and shows exactly the first ones.</summary>
    public void ResizeList(int count, List<SceneObject> list, SceneObject? template)
    {
        if (template == null) return;
        while (list.Count < count)
        {
            var copy = SceneObject.Instantiate(template, template.Transform.Parent);
            copy.SetActive(true);
            copy.Transform.LocalScale = template.Transform.LocalScale;
            list.Add(copy);
        }
        for (var i = 0; i < list.Count; i++)
            if (list[i] != null) list[i].SetActive(i < count);
    }

    public IEnumerator ShowHighlightOnce()
    {
        foreach (var marker in _indicatorHighlights)
        {
            if (marker == null) continue;
            marker.SetActive(true);
            RestartTweens(marker);
        }
        yield return new WaitForSeconds(HighlightSeconds);
        foreach (var marker in _indicatorHighlights)
            if (marker != null) marker.SetActive(false);
    }

    public IEnumerator HighlightDistanceOnce()
    {
        if (_indicatorHighlights.Length < 2 || _indicatorHighlights[0] == null) yield break;
        var marker = _indicatorHighlights[0]!;
        marker.SetActive(true);
        RestartTweens(marker);
        yield return new WaitForSeconds(HighlightSeconds);
        if (marker != null) marker.SetActive(false);
    }

    /// <summary>Moves the aim dot toward the shot's landing point and tells whether a target lies there.</summary>
    public void UpdateHelper()
    {
        if (!_aimHelperEnabled) return;
        if (_aimHelper != null)
        {
            var offset = OverlayOffset();
            var target = new Vector3(offset.X, offset.Y, AimHelperDepth);
            var dot = _aimHelper.Transform;
            _aimHelper.SceneObject.SetActive(dot.LocalPosition.Length() <= AimHelperReach * _sightRadius);
            dot.LocalPosition = VectorMath.Lerp(dot.LocalPosition, target, AimHelperSpeed * Time.DeltaTime);
        }
        var shooter = Doors.Get<IAimingMission>()?.Player;
        TargetInAim = shooter != null && shooter.CheckHitTarget() != null;
    }

    /// <summary>Restarts every tween on and below the object from its beginning, playing forward.</summary>
    internal static void RestartTweens(SceneObject? owner)
    {
        if (owner == null) return;
        foreach (var tween in owner.GetComponentsInChildren<Tween>(true))
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    protected override void OnEnable() => UpdateSight();

    protected override void Update()
    {
        UpdateGradElements();
        UpdateHelper();
    }

    /// <summary>The shot's landing point in overlay units: the wind mark of the current wind, the drop mark of the current distance.</summary>
    private Vector2 OverlayOffset()
    {
        var mission = Doors.Get<IAimingMission>();
        var distance = mission != null && mission.UseBallistics ? CurrentDistance : 0f;
        var baseWind = BaseWindValue;
        var baseDistance = BaseDistanceValue;
        var x = baseWind != 0f ? _currentWind * _sightRadius / baseWind : 0f;
        var y = distance != 0f && baseDistance != 0f ? -distance * _sightRadius / baseDistance : 0f;
        return new Vector2(x, y);
    }

    private void ShowDistance(float value)
    {
        if (_distance == null) return;
        if (value.Equals(_shownDistance)) return;
        _shownDistance = value;
        _distance.Text = float.IsNaN(value) ? "-" : value.ToString(CultureInfo.InvariantCulture) + _distanceUnit;
    }

    private static void HideTemplate(SceneObject? template)
    {
        if (template != null) template.SetActive(false);
    }

    private static float Multiple(float step, int count) => Round((double)step * count);

    // six decimals keep the texts of the values free of binary rounding noise
    private static float Round(double value) => (float)Math.Round(value, 6);
}
