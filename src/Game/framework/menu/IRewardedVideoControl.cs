/// <summary>
/// The game-side ad control as the menus use it: rewarded videos. The menus find it on the application object by
/// component lookup.
/// </summary>
public interface IRewardedVideoControl
{
    /// <summary>A rewarded video may be shown now.</summary>
    bool CanShowIncentivizedVideo { get; }

    /// <summary>Shows a rewarded video at the placement named <paramref name="location"/>; <paramref name="completed"/> gets true when the reward is earned.</summary>
    void ShowIncentivizedVideo(string location, Action<bool> completed);
}
