using Engine;
using Engine.Ui;
using PelluxFramework.Util;

/// <summary>
/// The root of a weapon's menu store model: fills its places with the part models of the weapon's current upgrade
/// levels, swaps single parts for previews and tells the showcase where each part sits.
/// </summary>
public sealed partial class WeaponStore : Script, IWeaponStoreModel
{
    [Authored] internal Transform? _muzzleSlot;
    [Authored] internal Transform? _scopeSlot;

    /// <summary>Places of magazines; the first is the loose magazine beside the weapon.</summary>
    [Authored] internal Transform[] _clipSlots = [];
    [Authored] internal Transform[] _bulletSlots = [];

    /// <summary>The weapon body, the place of "Body" and "Grip".</summary>
    [Authored] internal Transform? _body;
    [Authored] internal RifleViewPreset? _viewPreset;

    internal SceneObject? _scope;
    internal SceneObject? _muzzle;
    internal SceneObject?[]? _clips;
    internal SceneObject?[]? _bullets;
    internal SceneObject? _scopeModel;
    internal SceneObject? _muzzleModel;
    internal SceneObject? _clipModel;
    internal SceneObject? _bulletModel;
    internal WeaponData? _data;
    internal bool _showGroundClip = true;

    /// <summary>The weapon assembled; setting it (the same one too) places its current parts.</summary>
    public WeaponData? Data
    {
        get => _data;
        set
        {
            _data = value;
            ResetParts();
        }
    }

    /// <summary>Show the loose magazine and cartridges; read at the next placement only.</summary>
    public bool ShowGroundClip
    {
        get => _showGroundClip;
        set => _showGroundClip = value;
    }

    public Transform? Body => _body;

    public RifleViewPreset? ViewPreset => _viewPreset;

    /// <summary>The objects of the root's direct children named "Blob".</summary>
    public IEnumerable<SceneObject> Blobs
    {
        get
        {
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i);
                if (child.SceneObject.Name == "Blob") yield return child.SceneObject;
            }
        }
    }

    /// <summary>The body, the muzzle and scope copies, then every magazine and cartridge copy.</summary>
    public IEnumerable<SceneObject?> AllObjects
    {
        get
        {
            yield return _body != null ? _body.SceneObject : null;
            yield return _muzzle;
            yield return _scope;
            foreach (var clip in _clips ?? []) yield return clip;
            foreach (var bullet in _bullets ?? []) yield return bullet;
        }
    }

    public void ResetParts()
    {
        var parameters = _data != null ? _data.UpgradeParams : null;
        if (parameters == null) return;
        SetParts(parameters.GetModelForPart("Scope"), parameters.GetModelForPart("Muzzle"),
            parameters.GetModelForPart("Clip"), parameters.GetModelForPart("Ammo"));
    }

    /// <summary>Places each given model; none leaves that part as it is, and so does the model already placed.</summary>
    public void SetParts(SceneObject? scope, SceneObject? muzzle, SceneObject? clip, SceneObject? bullet)
    {
        if (scope != null && scope != _scopeModel)
        {
            _scopeModel = scope;
            _scope = Replace(_scope, scope, _scopeSlot);
        }
        if (muzzle != null && muzzle != _muzzleModel)
        {
            _muzzleModel = muzzle;
            _muzzle = Replace(_muzzle, muzzle, _muzzleSlot);
        }
        if (clip != null && clip != _clipModel)
        {
            _clipModel = clip;
            _clips ??= new SceneObject?[_clipSlots.Length];
            for (int i = 0; i < _clipSlots.Length && i < _clips.Length; i++)
            {
                _clips[i] = Replace(_clips[i], clip, _clipSlots[i]);
                if (!_showGroundClip && _clips.Length > 0 && _clips[0] != null) _clips[0]!.SetActive(false);
            }
        }
        if (bullet != null && bullet != _bulletModel && _showGroundClip)
        {
            _bulletModel = bullet;
            _bullets ??= new SceneObject?[_bulletSlots.Length];
            for (int i = 0; i < _bulletSlots.Length && i < _bullets.Length; i++)
                _bullets[i] = Replace(_bullets[i], bullet, _bulletSlots[i]);
        }
    }

    /// <summary>Places a preview model for one part; only the scope, muzzle, clip and ammo have places.</summary>
    public void SetPart(string? partName, SceneObject? model, bool delayed)
    {
        switch (partName)
        {
            case "Scope": SetParts(model, null, null, null); break;
            case "Muzzle": SetParts(null, model, null, null); break;
            case "Clip": SetParts(null, null, model, null); break;
            case "Ammo": SetParts(null, null, null, model); break;
        }
    }

    /// <summary>The places of a part: the silencer shares the muzzle's, the grip the body.</summary>
    public Transform?[]? GetSlot(string? partName) => partName switch
    {
        "Muzzle" or "Silencer" => new Transform?[] { _muzzleSlot },
        "Scope" => new Transform?[] { _scopeSlot },
        "Clip" => _clipSlots,
        "Ammo" => _bulletSlots,
        "Body" or "Grip" => new Transform?[] { _body },
        _ => null,
    };

    private SceneObject? Replace(SceneObject? old, SceneObject model, Transform? slot)
    {
        if (old != null) Destroy(old);
        if (slot == null) return null;
        var copy = SceneObject.Instantiate(model, slot);
        Utils.ResetLocal(copy.Transform);
        PlayIn(copy);
        return copy;
    }

    /// <summary>Replays the nearest tween on the copy or above it, so a slot's or the root's tween runs on every placement.</summary>
    private static void PlayIn(SceneObject copy)
    {
        var tween = copy.GetComponentInParent<Tween>(true);
        if (tween == null) return;
        tween.Enabled = true;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
