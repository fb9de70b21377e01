using Engine;
using Framework;

/// <summary>
/// The play screen's warning banner: the newest source's warning is shown with its sound, except that a spotted
/// warning stays until every source has withdrawn its warning.
/// </summary>
public sealed partial class HUDWarnings : Script, IHudWarnings
{
    [Authored] internal SceneObject? _cautionRunning;
    [Authored] internal SceneObject? _cautionMissed;
    [Authored] internal SceneObject? _cautionBody;
    [Authored] internal SceneObject? _cautionKill;
    [Authored] internal SceneObject? _cautionDamage;
    [Authored] internal SceneObject? _spotted;
    [Authored] internal AudioClipInfo? _cautionSound;
    [Authored] internal AudioClipInfo? _dangerSound;

    private readonly List<Warning> _warnings = new();
    private WarningType _currentWarning = WarningType.None;

    /// <summary>The type shown now.</summary>
    public WarningType CurrentWarning => _currentWarning;

    /// <summary>The entries, newest source first.</summary>
    public IReadOnlyList<Warning> Warnings => _warnings;

    /// <summary>Sets the source's warning: an existing entry keeps its place, a new one goes to the front.</summary>
    public void AddWarning(WarningType type, int id)
    {
        var entry = _warnings.Find(w => w.Id == id);
        if (entry != null) entry.Type = type;
        else _warnings.Insert(0, new Warning(type, id));
        Refresh();
    }

    /// <summary>Withdraws every entry of the source.</summary>
    public void RemoveWarning(int id)
    {
        if (_warnings.Count == 0) return;
        _warnings.RemoveAll(w => w.Id == id);
        Refresh();
    }

    void IHudWarnings.AddWarning(int type, int id) => AddWarning((WarningType)type, id);

    protected override void Start() => Refresh();

    private void Refresh() => SetWarning(_warnings.Count > 0 ? _warnings[0].Type : WarningType.None);

    private void SetWarning(WarningType type)
    {
        if (type != WarningType.None && _currentWarning == WarningType.Spotted) return;
        Show(_cautionRunning, type == WarningType.CautionRunning);
        Show(_cautionMissed, type == WarningType.CautionMissed);
        Show(_cautionBody, type == WarningType.CautionBody);
        Show(_cautionKill, type == WarningType.CautionKill);
        Show(_cautionDamage, type == WarningType.CautionDamage);
        Show(_spotted, type == WarningType.Spotted);
        var source = GetComponent<AudioSource>();
        if (source != null)
        {
            if (type == WarningType.None) source.Stop();
            else source.PlayOneShot(type == WarningType.Spotted ? _dangerSound : _cautionSound);
        }
        _currentWarning = type;
    }

    private static void Show(SceneObject? obj, bool active)
    {
        if (obj != null) obj.SetActive(active);
    }
}
