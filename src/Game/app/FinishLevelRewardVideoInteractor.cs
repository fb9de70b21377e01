using PelluxFramework.Core;

/// <summary>
/// The level-end reward-video hook on the application object. It keeps the last won level's soft-currency reward and
/// offers no video; it is not part of the application's save set.
/// </summary>
public sealed class FinishLevelRewardVideoInteractor : Engine.Script, ISaveable
{
    private long _reward;

    /// <summary>The soft-currency reward of the level just won; the level controller sets it on a win.</summary>
    public long Reward
    {
        get => _reward;
        set => _reward = value;
    }

    public void OnStartedMission()
    {
    }

    /// <summary>Always false: no level-end video offer is shown.</summary>
    public bool TryShowPopup() => false;

    public void OnNextPressed()
    {
    }

    public void OnWatchVideoPressed()
    {
    }

    public SaveValue Save(SaveDocument document) => throw new NotImplementedException();

    public void Load(SaveValue? saveValue, SaveDocument document) => throw new NotImplementedException();
}
