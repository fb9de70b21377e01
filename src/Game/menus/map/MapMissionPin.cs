using Engine;
using Engine.Ui;

/// <summary>A mission pin of a region view: turning its toggle on selects its level type (and repetition slot) in the region.</summary>
public sealed class MapMissionPin : Script
{
    [Authored] internal LevelData.Type _levelType;
    [Authored] internal int _repetitionIndex;
    [Authored] internal SceneObject? _locked;
    [Authored] internal SceneObject? _available;
    [Authored] internal Toggle? _toggle;

    /// <summary>The pin's toggle; the one on the pin's object when none is set.</summary>
    public Toggle? Toggle => _toggle != null ? _toggle : _toggle = GetComponent<Toggle>();

    public LevelData.Type Type => _levelType;

    public int RepetitionIndex => _repetitionIndex;

    /// <summary>Whether the locked look shows; setting shows one look and hides the other.</summary>
    public bool Locked
    {
        get => _locked != null && _locked.ActiveSelf;
        set
        {
            if (_locked != null) _locked.SetActive(value);
            if (_available != null) _available.SetActive(!value);
        }
    }
}
