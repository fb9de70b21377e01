using Engine;

/// <summary>The camera anchors a store model brings with it: the whole weapon and one close-up per part.</summary>
public sealed class RifleViewPreset : Script
{
    [Authored] internal Transform? _baseView;
    [Authored] internal Transform? _scopeView;
    [Authored] internal Transform? _bodyView;
    [Authored] internal Transform? _muzzleView;
    [Authored] internal Transform? _clipView;
    [Authored] internal Transform? _gripView;
    [Authored] internal Transform? _ammoView;

    public Transform? BaseView => _baseView;

    public Transform? ScopeView => _scopeView;

    public Transform? BodyView => _bodyView;

    public Transform? MuzzleView => _muzzleView;

    public Transform? ClipView => _clipView;

    public Transform? GripView => _gripView;

    public Transform? AmmoView => _ammoView;

    /// <summary>The seven anchors, base first.</summary>
    internal IEnumerable<Transform?> All => [_baseView, _scopeView, _bodyView, _muzzleView, _clipView, _gripView, _ammoView];
}
