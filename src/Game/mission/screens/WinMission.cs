using System.Collections;
using System.Globalization;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Framework;

namespace GameScreen;

/// <summary>
/// The win screen's content: the message, the rewards counted up one after the other (mission, headshots, total)
/// while the top bar is held, the next and retry buttons and the watch-video button with its reward.
/// </summary>
public sealed partial class WinMission : Script, IWinScreen
{
    [Authored] internal Label? _title;
    [Authored] internal Label? _message;
    [Authored] internal AudioClipInfo? _winSound;
    [Authored] internal RewardItem? _missionReward;
    [Authored] internal RewardItem? _headshotReward;
    [Authored] internal RewardItem? _totalReward;
    [Authored] internal float _labelAnimationTime = 1f;
    [Authored] internal float _waitBetweenAnimations = 0.5f;
    [Authored] internal Button? _nextButton;
    [Authored] internal Button? _watchVideoButton;
    [Authored] internal Label? _videoReward;
    [Authored] internal TextureWidget? _regionPreviewPortrait;
    [Authored] internal RewardsData.Info? _missionRewards;

    /// <summary>The rewarded-video placement of the win screen.</summary>
    public const string VideoLocation = "LevelEnd";

    private bool _locked;
    private bool _videoTaken;

    public event Action? Next;

    public event Action? Retry;

    /// <summary>While set, the next and watch-video buttons are disabled.</summary>
    public bool LockButtons
    {
        set
        {
            _locked = value;
            if (_nextButton != null) _nextButton.IsEnabled = !value;
            RefreshVideoButton();
        }
    }

    /// <summary>The reward of the level-end video, shown as "+ " and the grouped amount.</summary>
    public long VideoReward
    {
        set
        {
            if (_videoReward != null) _videoReward.Text = "+ " + value.ToString("N0", CultureInfo.CurrentCulture);
        }
    }

    public RewardsData.Info? MissionRewards => _missionRewards;

    public void SetInfo(string title, string message, RewardsData.Info rewards)
    {
        if (_title != null) _title.Text = title ?? string.Empty;
        SetInfo(message, rewards);
    }

    /// <summary>Fills the message, hides the reward lines until the count-up, stores the rewards and holds the top bar.</summary>
    public void SetInfo(string message, RewardsData.Info rewards)
    {
        if (_message != null) _message.Text = message ?? string.Empty;
        _missionReward?.Hide();
        _headshotReward?.Hide();
        _totalReward?.Hide();
        _missionRewards = rewards;
        TopBar.Locked = true;
    }

    public void DisableVideoButton()
    {
        _videoTaken = true;
        RefreshVideoButton();
    }

    public void OnNext()
    {
        if (_nextButton != null && !_nextButton.IsEnabled) return;
        Next?.Invoke();
    }

    public void OnRetry() => Retry?.Invoke();

    /// <summary>
    /// A rewarded video pays the win's reward once more. A button that shows a reward must give it: one that did
    /// nothing would cheat the player of what it promises.
    /// </summary>
    public void OnWatchVideoButtonPressed()
    {
        var videos = Videos;
        if (_watchVideoButton == null || !_watchVideoButton.IsEnabled || videos == null) return;
        _watchVideoButton.IsEnabled = false;
        long reward = VideoRewardAmount;
        videos.ShowIncentivizedVideo(VideoLocation, completed =>
        {
            var profile = Doors.Get<IProfileSession>()?.Profile;
            if (completed && profile != null)
            {
                profile.SoftCurrency += reward;
                _videoTaken = true;
            }
            RefreshVideoButton();
        });
    }

    private static IRewardedVideoControl? Videos => Doors.Session?.RewardedVideos;

    /// <summary>What the win paid: the mission's soft currency with the headshots' bonus.</summary>
    private long VideoRewardAmount
    {
        get
        {
            var controller = LevelController.Instance;
            return (_missionRewards?.SoftCurrency ?? 0L) + (controller != null ? controller.HeadshotsReward : 0L);
        }
    }

    // shown only while a video can be shown and the reward has not been taken; pressable while not locked
    private void RefreshVideoButton()
    {
        if (_watchVideoButton == null) return;
        var offered = !_videoTaken && Videos?.CanShowIncentivizedVideo == true && VideoRewardAmount > 0;
        if (_watchVideoButton.SceneObject.ActiveSelf != offered) _watchVideoButton.SceneObject.SetActive(offered);
        _watchVideoButton.IsEnabled = offered && !_locked;
    }

    protected override void Awake() => RegionPicture.Show(_regionPreviewPortrait);

    protected override void OnEnable()
    {
        if (Doors.Session?.MusicEnabled == true)
        {
            var source = GetComponent<AudioSource>();
            if (source != null) source.PlayOneShot(_winSound);
        }
        if (_missionRewards != null) StartCoroutine(WinSequence(_missionRewards));
        VideoReward = VideoRewardAmount;
        RefreshVideoButton();
    }

    private IEnumerator WinSequence(RewardsData.Info rewards)
    {
        // in single precision, as the reward multiplier always was
        long extra = (long)((float)((Doors.Session?.SoftCurrencyRewardsMultipler ?? 1L) - 1) * (float)rewards.SoftCurrency);
        yield return new WaitForSeconds(_waitBetweenAnimations);
        _missionReward?.CountUp(rewards.SoftCurrency, _labelAnimationTime, extra);
        yield return new WaitForSeconds(_waitBetweenAnimations);
        var controller = LevelController.Instance;
        long headshots = controller != null ? controller.HeadshotsReward : 0L;
        _headshotReward?.CountUp(headshots, _labelAnimationTime, 0L);
        yield return new WaitForSeconds(_waitBetweenAnimations);
        _totalReward?.CountUp(rewards.SoftCurrency + headshots + extra, _labelAnimationTime, 0L);
        TopBar.Locked = false;
    }

    /// <summary>
    /// Builds the win screen under <paramref name="parent"/>: one object "Win" with the screen marker,
    /// <see cref="WinChooser"/> and this component, an audio source, the three counted reward lines, next, retry and
    /// watch-video buttons. The caller sets the win sound.
    /// </summary>
    public static WinMission Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ScreenWidgets.Child(parent, "Win", active: false);
        root.AddComponent<Screen>();
        root.AddComponent<WinChooser>();
        root.AddComponent<AudioSource>();
        var win = root.AddComponent<WinMission>();
        var t = root.Transform;
        win._regionPreviewPortrait = ScreenWidgets.CardAndSideBar(t);
        win._title = ScreenWidgets.Label(t, "Title", -170f, 230f, 780f, 44);
        win._title.Color = UiStyle.Accent;
        win._message = ScreenWidgets.Label(t, "Message", -170f, 172f, 780f, 28);
        ScreenWidgets.Card(t, "Rewards", -170f, 36f, 620f, 190f, UiStyle.Chip);
        win._missionReward = Line(t, "MissionReward", "WinMissionReward", 96f);
        win._headshotReward = Line(t, "HeadshotReward", "WinHeadshotReward", 40f);
        win._totalReward = Line(t, "TotalReward", "WinTotalReward", -22f);
        win._nextButton = ScreenWidgets.Button(t, "NextButton", -20f, -236f, 280f, 76f, win, nameof(OnNext));
        ScreenWidgets.Caption(win._nextButton, "WinNext", 240f, 32);
        var retry = ScreenWidgets.Button(t, "RetryButton", -320f, -236f, 280f, 76f, win, nameof(OnRetry), UiStyle.Raised);
        ScreenWidgets.Caption(retry, "WinRetry", 240f, 28);
        win._watchVideoButton = ScreenWidgets.Button(t, "WatchVideoButton", -170f, -128f, 340f, 60f, win, nameof(OnWatchVideoButtonPressed), UiStyle.Raised);
        var watch = ScreenWidgets.Caption(win._watchVideoButton, "WinWatchVideo", 200f, 22);
        watch.Transform.LocalPosition = new System.Numerics.Vector3(-54f, 0f, 0f);
        watch.Alignment = TextAlignment.Left;
        win._videoReward = ScreenWidgets.Label(win._watchVideoButton.Transform, "Reward", 90f, 0f, 130f, 26);
        win._videoReward.Alignment = TextAlignment.Right;
        win._videoReward.Color = UiStyle.Accent;
        return win;
    }

    private static RewardItem Line(Transform parent, string name, string captionKey, float y)
    {
        var group = ScreenWidgets.Child(parent, name, -170f, y);
        var caption = ScreenWidgets.Text(group.Transform, "Caption", captionKey, -110f, 0f, 340f, 26);
        caption.Alignment = TextAlignment.Left;
        caption.Color = UiStyle.Muted;
        var value = ScreenWidgets.Label(group.Transform, "Value", 170f, 0f, 220f, 30);
        value.Alignment = TextAlignment.Right;
        return new RewardItem { label = value.SceneObject.AddComponent<AnimatedNumericalText>(), group = group };
    }
}
