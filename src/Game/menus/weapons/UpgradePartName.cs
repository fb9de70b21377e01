using Engine;

/// <summary>One part button of the upgrades window; its object also carries a toggle.</summary>
public sealed class UpgradePartName : Script
{
    /// <summary>Matches an <see cref="UpgradablePart.PartName"/> of the weapons.</summary>
    [Authored] internal string _partName = string.Empty;
    [Authored] internal SceneObject? _recommended;
    [Authored] internal SceneObject? _orderReady;

    public string PartName => _partName;

    public SceneObject? Recommended => _recommended;

    public SceneObject? OrderReady => _orderReady;
}
