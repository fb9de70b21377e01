using Engine;
using Engine.Ui;

/// <summary>The parameter row: whether the weapon (or its previewed next step) reaches one demanded parameter.</summary>
public sealed class WeaponInfoParamComparer : AbstractWeaponComparer
{
    /// <summary>Any parameter with a comparable value (not <see cref="Param.PartModels"/>).</summary>
    [Authored] internal Param _paramType;
    [Authored] internal SceneObject? _recommendedIcon;
    [Authored] internal SceneObject? _requiredIcon;
    [Authored] internal SceneObject? _OkIcon;
    [Authored] internal Label? _parameterLabel;

    /// <summary>Localisation key of the label's format; "{0}" receives the demanded value.</summary>
    [Authored] internal string _parameterText = string.Empty;
    [Authored] internal Color _okColor = Color.White;
    [Authored] internal Color _okUpgradeColor = Color.White;
    [Authored] internal Color _recommendedColor = Color.Yellow;
    [Authored] internal Color _requiredColor = Color.Red;

    internal IParams? _currentParams;
    internal IParams? _upgradedParams;
    internal IParams? _recommendParams;
    internal bool _paramsRequired;

    public override WeaponParamStatus Status
    {
        get
        {
            // a row its holder has not filled yet has nothing to miss; the grid may sort it before the first fill
            if (_currentParams == null || _recommendParams == null) return WeaponParamStatus.Ok;
            var demanded = _recommendParams.GetParamValue(_paramType);
            var current = _currentParams.GetParamValue(_paramType);
            if (ParamsIsEnough(current, demanded)) return WeaponParamStatus.Ok;
            if (_upgradedParams != null && ParamsIsEnough(_upgradedParams.GetParamValue(_paramType), demanded)) return WeaponParamStatus.Ok;
            return _paramsRequired ? WeaponParamStatus.Required : WeaponParamStatus.Recommended;
        }
    }

    public void SetParams(IParams? current, IParams? recommended, bool required, IParams? upgrade)
    {
        _paramsRequired = required;
        _currentParams = current;
        _upgradedParams = upgrade;
        _recommendParams = recommended;
        UpdateUI();
    }

    public bool ParamsIsEnough(object? current, object? recommended) => WeaponData.ParamIsEnough(_paramType, current, recommended);

    public void UpdateUI()
    {
        if (_currentParams == null || _recommendParams == null) return;
        var demanded = _recommendParams.GetParamValue(_paramType);
        // a demand left at its default is no demand
        if (WeaponData.ParamIsDefault(_paramType, demanded))
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        var status = Status;
        ShowStatusIcons(status, _OkIcon, _recommendedIcon, _requiredIcon);
        if (_parameterLabel == null) return;
        _parameterLabel.Color = status switch
        {
            WeaponParamStatus.Ok => _okColor,
            WeaponParamStatus.Recommended => _recommendedColor,
            _ => _requiredColor,
        };
        _parameterLabel.Text = WeaponText.Format(_parameterText, true, demanded);
    }
}
