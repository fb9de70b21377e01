using System.Collections;
using System.Globalization;
using Engine;
using Framework;
using PelluxFramework.Util;
using Engine.Ui;

namespace Popups;

/// <summary>
/// The experience level-up popup at the end of a mission: the new level, then the hard-currency reward with its
/// collect button. The mission's screen manager shows it like a popup.
/// </summary>
public sealed class LevelUp : Script, ILevelUpPopup
{
    [Authored] internal Label? _levelCounter;
    [Authored] internal Label? _hardCurrencyReward;
    [Authored] internal SceneObject? _levelUpFX;
    [Authored] internal SceneObject? _levelGroup;
    [Authored] internal SceneObject? _reward;
    [Authored] internal SceneObject? _rewardFX;
    [Authored] internal SceneObject? _buttonCollect;
    [Authored] internal AudioClipInfo? _levelUpClip;

    /// <summary>Seconds of game time between the two level-up sounds.</summary>
    [Authored] internal float _levelUp2Delay;

    [Authored] internal AudioClipInfo? _levelUpClip2;
    [Authored] internal AudioClipInfo? _rewardsClip;

    /// <summary>
    /// Real seconds the new level shows before the reward and its collect button take its place. Nothing else shows
    /// the collect button, so without this wait the popup could never be closed.
    /// </summary>
    [Authored] internal float _showRewardDelay = 1.5f;

    public void SetInfo(int newLevel, int hardCurrency)
    {
        if (_levelCounter != null) _levelCounter.Text = newLevel.ToString(CultureInfo.InvariantCulture);
        if (_hardCurrencyReward != null) _hardCurrencyReward.Text = hardCurrency.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Wired to the end of the level tween.</summary>
    public void OnLevelUpTweenEnded()
    {
        if (_levelUpFX != null) _levelUpFX.SetActive(true);
    }

    /// <summary>Wired to the popup's animation: the level gives way to the reward.</summary>
    public void OnShowReward()
    {
        if (_levelGroup != null) _levelGroup.SetActive(false);
        if (_reward != null) _reward.SetActive(true);
        if (_rewardFX != null) _rewardFX.SetActive(true);
        if (_buttonCollect != null) _buttonCollect.SetActive(true);
        Source.PlayOneShot(_rewardsClip);
    }

    /// <summary>
    /// Builds the popup under <paramref name="parent"/> for scene builders, inactive: the level group with its counter,
    /// and the hidden reward with its effect and the collect button (which closes the popup's object).
    /// </summary>
    public static LevelUp Build(Transform parent)
    {
        var popup = PopupWidgets.Popup<LevelUp>(parent, "LevelUp", 480f, 360f, out var root);
        var t = root.Transform;
        popup._levelGroup = MenuWidgets.Child(t, "LevelGroup", 0f, 60f);
        popup._levelCounter = MenuWidgets.Label(popup._levelGroup.Transform, "Level", 0f, 0f, 200f, 48);
        popup._levelUpFX = PopupWidgets.Mark(t, "LevelUpFX", 0f, 60f, active: false);
        popup._reward = MenuWidgets.Child(t, "Reward", 0f, 20f);
        popup._hardCurrencyReward = MenuWidgets.Label(popup._reward.Transform, "HardCurrency", 0f, 0f, 200f, 32);
        popup._reward.SetActive(false);
        popup._rewardFX = PopupWidgets.Mark(t, "RewardFX", 0f, 20f, active: false);
        var collect = MenuWidgets.Button(t, "Collect", 0f, -120f, 180f, 56f);
        collect.OnClick.Add(() => popup.SceneObject.SetActive(false));
        popup._buttonCollect = collect.SceneObject;
        popup._buttonCollect.SetActive(false);
        return popup;
    }

    /// <summary>Each showing begins with the level and ends with the reward to collect.</summary>
    protected override void OnEnable()
    {
        if (_levelGroup != null) _levelGroup.SetActive(true);
        if (_reward != null) _reward.SetActive(false);
        if (_rewardFX != null) _rewardFX.SetActive(false);
        if (_buttonCollect != null) _buttonCollect.SetActive(false);
        StartCoroutine(RevealReward());
        StartCoroutine(Sounds());
    }

    private IEnumerator RevealReward()
    {
        // the win screen may hold the game's clock still
        if (_showRewardDelay > 0f) yield return Utils.WaitForSecondsNoTimeScale(_showRewardDelay);
        OnShowReward();
    }

    protected override void OnDisable()
    {
        var screens = SceneSearch.First<GameScreen.ScreenManager>();
        if (screens != null) screens.OnClosePopup();
    }

    private AudioSource Source => this.GetOrAddComponent<AudioSource>();

    private IEnumerator Sounds()
    {
        var source = Source;
        source.PlayOneShot(_levelUpClip);
        yield return new WaitForSeconds(_levelUp2Delay);
        source.PlayOneShot(_levelUpClip2);
    }
}
