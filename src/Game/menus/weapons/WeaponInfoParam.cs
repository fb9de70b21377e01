using Engine;
using Engine.Ui;

/// <summary>
/// One parameter bar of the weapon information panel: the current value, optionally the fully-upgraded value and the
/// value after a previewed step with its signed change.
/// </summary>
public sealed class WeaponInfoParam : Script
{
    [Authored] internal Label? _parameterLabel;
    [Authored] internal Label? _upgradeParamLabel;
    [Authored] internal ProgressBar? _parameterProgress;
    [Authored] internal ProgressBar? _upgradeParamProgress;
    [Authored] internal ProgressBar? _maxedParamProgress;
    [Authored] internal Param _paramType;

    /// <summary>Localisation key of the value format; "{0}" receives a value (the delta too).</summary>
    [Authored] internal string _parameterText = "{0}";

    /// <summary>Localisation key of the combined format: "{0}" the current value text, "{1}" the fully-upgraded one.</summary>
    [Authored] internal string _parameterMaxedText = "{0} / {1}";
    [Authored] internal float _progressMinValue;

    /// <summary>Divisor of the bar scale (not the span from the minimum).</summary>
    [Authored] internal float _progressMaxValue = 1f;
    [Authored] internal AnimationCurve _progressCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    internal IParams? _currentParams;
    internal IParams? _upgradeParams;
    internal IParams? _maxedParams;

    public void SetParams(IParams? current, IParams? upgrade, IParams? maxed)
    {
        _currentParams = current;
        _upgradeParams = upgrade;
        _maxedParams = maxed;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (_currentParams == null) return;
        var cv = _currentParams.GetParamValue(_paramType);
        var text = WeaponText.Format(_parameterText, true, cv);
        SetLabel(_parameterLabel, text);
        SetBar(_parameterProgress, Fill(cv));

        if (_maxedParams != null)
        {
            var mv = _maxedParams.GetParamValue(_paramType);
            SetLabel(_parameterLabel, WeaponText.Format(_parameterMaxedText, true, text, WeaponText.Format(_parameterText, true, mv)));
            if (SameValue(cv, mv)) SetNoMaxed();
            else SetBar(_maxedParamProgress, Fill(mv));
        }
        else
        {
            SetNoMaxed();
        }

        if (_upgradeParams != null)
        {
            var uv = _upgradeParams.GetParamValue(_paramType);
            if (!SameValue(cv, uv))
            {
                var delta = _currentParams.DifferenceTo(_upgradeParams).GetParamValue(_paramType);
                SetLabel(_upgradeParamLabel, WeaponText.Format(_parameterText, true, delta));
                if (_upgradeParamLabel != null) _upgradeParamLabel.SceneObject.SetActive(true);
                SetBar(_upgradeParamProgress, Fill(uv));
                // the shorter reload sits on the front bar, the current one behind it
                if (WeaponData.ParamLessIsBetter(_paramType) && _parameterProgress != null && _upgradeParamProgress != null)
                    (_parameterProgress.Value, _upgradeParamProgress.Value) = (_upgradeParamProgress.Value, _parameterProgress.Value);
                return;
            }
        }
        SetNoUpgrade();
    }

    public void SetNoUpgrade()
    {
        if (_upgradeParamLabel != null) _upgradeParamLabel.SceneObject.SetActive(false);
        SetBar(_upgradeParamProgress, 0f);
    }

    public void SetNoMaxed() => SetBar(_maxedParamProgress, 0f);

    /// <summary>The bar fill of a value: the curve at (value − minimum) ÷ maximum.</summary>
    internal float Fill(object? value)
    {
        float divisor = _progressMaxValue == 0f ? 1f : _progressMaxValue;
        return _progressCurve.Evaluate((ToFloat(value) - _progressMinValue) / divisor);
    }

    internal static float ToFloat(object? value) => value switch
    {
        float f => f,
        int i => i,
        long l => l,
        double d => (float)d,
        bool b => b ? 1f : 0f,
        IConvertible c => Convert.ToSingle(c, System.Globalization.CultureInfo.InvariantCulture),
        _ => 0f,
    };

    private static bool SameValue(object? a, object? b) => a is IComparable ca && b is IComparable && ca.CompareTo(b) == 0;

    private static void SetLabel(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void SetBar(ProgressBar? bar, float value)
    {
        if (bar != null) bar.Value = value;
    }
}
