using Engine;

/// <summary>An authored asset that wraps one reward record.</summary>
public sealed partial class RewardsData : DataAsset
{
    [Authored]
    internal Info _reward = new();

    public Info Reward => _reward;
}
