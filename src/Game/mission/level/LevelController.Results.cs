using System.Collections;
using Engine;
using Engine.Ui;
using Framework;
using PelluxFramework.Util;

public partial class LevelController
{
    /// <summary>The parameter of a win that asks for the kill cam.</summary>
    public const string KillCamParameter = "KillCam";

    /// <summary>Message key: the player was shot.</summary>
    public const string KilledMessage = "Killed";

    /// <summary>Message key: an armed person killed a highlighted victim.</summary>
    public const string InnocentKilledMessage = "InnocentKilled";

    /// <summary>Message key: a bomb went off.</summary>
    public const string BombExplodedMessage = "BombExploded";

    /// <summary>Message key: the target got away or the time ran out; also the fail without a message.</summary>
    public const string TargetLostMessage = "TargetLost";

    public const string PrimaryObjectiveKey = "PrimaryObjectiveHUDTitle";

    public const string DistanceWindTipKey = "DistanceWindTip";

    public const string DistanceTipKey = "DistanceTip";

    public const string WindTipKey = "WindTip";

    /// <summary>
    /// Records results from the gameplay bus: the player killed, a scripted win or fail, a highlighted victim killed.
    /// Once the mission has ended none of them counts any more.
    /// </summary>
    public virtual void HandleNoityEvent(EventManager.Event ev)
    {
        var type = ev.eventType;
        if (type is not (EventManager.EventType.Killed or EventManager.EventType.WinMission
            or EventManager.EventType.FailMission or EventManager.EventType.HighlightKiller)) return;
        // a mission ends once: a late fail would freeze the win screen or count a fail on a won level
        if (HasEnded) return;

        bool hasParameter = ev.parameters != null && ev.parameters.Count > 0;
        switch (type)
        {
            case EventManager.EventType.Killed:
                LookTo(ev.sender);
                var lost = Live(_lostMission);
                if (lost != null) lost.ShowBlood = true;
                _resultParameter = KilledMessage;
                Fail(KilledMessage, false);
                break;
            case EventManager.EventType.WinMission:
                if (_result == MissionResultState.None) _result = MissionResultState.Win;
                // only a recorded win may ask for the kill cam: a recorded fail would show "KillCam" as its message
                if (_result == MissionResultState.Win && string.IsNullOrEmpty(_resultParameter) && hasParameter)
                {
                    _resultParameter = KillCamParameter;
                    State = LevelState.KillCam;
                }
                break;
            case EventManager.EventType.FailMission:
                _result = MissionResultState.Fail;
                if (hasParameter)
                {
                    _resultParameter = ev.parameters![0];
                    if (ev.sender != null && IsCameraFocusable(ev.sender, _resultParameter))
                    {
                        LookTo(ev.sender);
                        GameTime.TimeScale = 0f;
                    }
                }
                else if (_resultParameter == KillCamParameter)
                {
                    // a fail over a kill-cam win is told as the target lost, not as "KillCam"
                    _resultParameter = "";
                }
                break;
            case EventManager.EventType.HighlightKiller:
                LookTo(ev.sender);
                _resultParameter = InnocentKilledMessage;
                Fail(InnocentKilledMessage, false);
                GameTime.TimeScale = 0f;
                break;
        }
    }

    /// <summary>The mission has ended, or its win has been paid and only its kill cam is still running.</summary>
    private bool HasEnded => _state == LevelState.Ended || _winPaid;

    /// <summary>Whether a fail with this parameter turns the camera to its sender and freezes the game.</summary>
    public bool IsCameraFocusable(SceneObject? sender, string? parameter) =>
        parameter is BombExplodedMessage or KilledMessage;

    /// <summary>
    /// Wins the mission: headshots, win screen, reward, level-end video reward, level win (which may unlock a
    /// region), kill cam or win screen, save, then <see cref="OnWin"/>.
    /// </summary>
    public virtual void Win(bool showKillCam)
    {
        // from here on the win is paid: a fail thrown during its kill cam no longer counts
        _winPaid = true;
        var level = CurrentLevel;
        var profile = Profile;
        if (level != null)
        {
            level.RecentHeadshots = _headshots;
            Live(_winMission)?.SetInfo(UpperMissionText("Title"), GetWinMessage(), level.MissionReward);
            profile?.ApplyReward(level);
            var app = App;
            if (app != null) app.RewardVideoReward = level.MissionReward.SoftCurrency + HeadshotsReward;
        }

        var regions = profile?.Regions;
        if (regions != null) regions.RegionUnlocked += OnRegionUnlocked;
        try
        {
            if (level != null)
            {
                level.Win();
                if (level.LevelType == global::LevelData.Type.Special && profile != null)
                    profile.SpecialFinished = level as SpecialLevelData;
            }
            if (showKillCam) ShowKillCam();
            else OnKillCamFinished();
        }
        finally
        {
            if (regions != null) regions.RegionUnlocked -= OnRegionUnlocked;
        }

        App?.SaveGame();
        OnWin?.Invoke();
    }

    protected virtual string GetWinMessage() => UpperMissionText("Win");

    /// <summary>
    /// Starts the kill cam on the first hit of the player's last shot. A weapon without kill cam, and a mission
    /// without a player, a kill cam or a hit to follow, go to the win screen one frame later instead.
    /// </summary>
    public void ShowKillCam()
    {
        var weapon = PlayerWeapon;
        if (weapon != null && weapon.DisableKillCam)
        {
            StartCoroutine(FakeKillCam());
            return;
        }

        var player = Player;
        var killCam = KillCam;
        var hits = player?.LastHits;
        var first = hits != null && hits.Count > 0 ? hits[0] : null;
        var muzzle = player?.WeaponMuzzle;
        if (player == null || killCam == null || first == null || first.Collider == null || muzzle == null)
        {
            // nothing to follow: without this the mission would stay in the kill cam for ever
            Log.Warning("The kill cam has no shot to follow; the win screen is shown instead", this);
            StartCoroutine(FakeKillCam());
            return;
        }

        HUD?.ShowKillCam();
        if (_killCamObject != null) _killCamObject.SetActive(true);
        foreach (var hit in hits!)
        {
            var person = hit.Person;
            if (person != null) person.IsOnKillCam = true;
        }
        killCam.Show(muzzle, first.Collider.Transform, first.LocalPoint);
        player.ShowKillCam();
        State = LevelState.KillCam;
        killCam.Finished += OnKillCamFinished;
    }

    /// <summary>The end of the kill cam (or of a win without one): the mission ends and the win screen shows.</summary>
    public virtual void OnKillCamFinished()
    {
        State = LevelState.Ended;
        var killCam = KillCam;
        if (killCam != null) killCam.Finished -= OnKillCamFinished;
        EventManager.ThrowEvent(EventManager.EventType.KillCamEnded, null, null);
        var level = CurrentLevel;
        if (level != null && (level.IsTournament || level.IsTimeEvent))
            throw new NotImplementedException("Tournament and time-event levels have no end screens");
        ShowWinScreen();
        LevelEnded?.Invoke();
    }

    /// <summary>Shows the win screen, then the region-unlock and level-up popups that the win earned.</summary>
    public void ShowWinScreen()
    {
        Screens?.ShowWinChooser();
        if (_leveledUp || _unlockedWord) StartCoroutine(ShowEndLevelPopups());
    }

    /// <summary>Fails the mission once: the result, the lost screen's message and tip, the level's fail count, <see cref="OnFail"/>.</summary>
    public virtual void Fail(string? failMessage, bool isCheat)
    {
        if (HasEnded) return;
        SetFail(failMessage, isCheat);
        TriggerFailEvent(failMessage);
    }

    public void SetFail(string? failMessage, bool isCheat)
    {
        if (_state == LevelState.KillCam) Player?.ShowFeedbacks(false);
        State = LevelState.Ended;
        _result = MissionResultState.Fail;
        var level = CurrentLevel;
        if (level != null) level.RecentHeadshots = _headshots;
        // the tip depends on the fails before this one
        SetFailMessageInfo(failMessage);
        if (!isCheat && level != null) level.Fail();
    }

    /// <summary>Fills the lost screen with the upper-case message of the key ("TargetLost" for none) and the tip.</summary>
    public void SetFailMessageInfo(string? failMessage)
    {
        string tip = GetLostTip();
        if (!BallisticsDisabled && ShowWindDistanceTip)
        {
            string? key = (_useBallistics, _wind != 0f) switch
            {
                (true, true) => DistanceWindTipKey,
                (true, false) => DistanceTipKey,
                (false, true) => WindTipKey,
                _ => null,
            };
            if (key != null) tip = Localization.Current.Get(key);
        }
        string message = Localization.Current.Get(string.IsNullOrEmpty(failMessage) ? TargetLostMessage : failMessage);
        Live(_lostMission)?.SetInfo(message.ToUpperInvariant(), tip);
    }

    /// <summary>The level's second tip after more than one recent fail, when it has one; else its first tip.</summary>
    protected virtual string GetLostTip()
    {
        var level = CurrentLevel;
        if (level != null && level.NumberOfRecentFails > 1 && ExistsMissionText("LostTip2")) return MissionText("LostTip2");
        return MissionText("LostTip");
    }

    public void TriggerFailEvent(string? failMessage)
    {
        OnFail?.Invoke(failMessage);
        var level = CurrentLevel;
        if (level != null && level.IsTournament) throw new NotImplementedException("Tournament levels have no end screen");
        StartCoroutine(ShowFailScreen());
    }

    /// <summary>Shows the lost screen after the fail delay in real time (the game time may be frozen).</summary>
    protected virtual IEnumerator ShowFailScreen()
    {
        yield return Utils.WaitForSecondsNoTimeScale(_failDelayTime);
        Screens?.ShowLostMission();
        LevelEnded?.Invoke();
    }

    /// <summary>
    /// The win screen's Next: the rating prompt (coming back here when dismissed), the level-end video offer,
    /// then the hub, or the first region's top normal mission while the tutorial keeps the menus closed.
    /// </summary>
    public virtual void OnNext()
    {
        var app = App;
        if (app == null) return;
        var level = CurrentLevel;
        if (level != null && app.AskForRating(level.Number, OnRatingDismissed)) return;
        if (app.TryShowRewardVideoPopup()) return;
        app.RewardVideoNextPressed();
        var profile = Profile;
        if (profile == null || !profile.TutorialBlocakMenuAccess)
        {
            app.GotoHub();
            return;
        }
        var top = profile.FirstRegionTopNormal;
        if (top == null)
        {
            app.GotoHub();
            return;
        }
        profile.Regions.SelectedLevel = top;
        app.PlayLevel(top);
    }

    /// <summary>Retry from the win, lost or pause screen: to the hub when the energy is short, else the level again.</summary>
    public virtual void OnRetry()
    {
        var app = App;
        var level = CurrentLevel;
        var profile = Profile;
        if (level != null && !level.IsTournament && profile != null && profile.Energy < level.EnergyCost)
        {
            app?.GotoHub();
            return;
        }
        OnLevelRetry?.Invoke();
        State = LevelState.Ended;
        GameTime.Resume();
        Time.TimeScale = 1f;
        if (level != null) app?.PlayLevel(level);
    }

    /// <summary>Quit from the lost or pause screen: back to the hub.</summary>
    public virtual void OnQuit()
    {
        OnLevelQuit?.Invoke();
        App?.GotoHub();
    }

    /// <summary>The lost screen's Upgrade: back to the upgrades with the mission recommendations.</summary>
    public void OnGoUprades() => App?.GotoMissionUpgrade();

    /// <summary>Acts on the recorded result; the per-frame step calls it on the second frame that sees one.</summary>
    private void LevelEnding()
    {
        if (_result == MissionResultState.Win) Win(!string.IsNullOrEmpty(_resultParameter));
        if (_result == MissionResultState.Fail) Fail(_resultParameter, false);
    }

    private void OnRatingDismissed() => OnNext();

    private void OnXPLevelChanged(int oldLevel, int newLevel, RewardsData.Info rewards)
    {
        var popup = Live(_levelUp);
        if (popup == null) return;
        popup.SetInfo(newLevel, rewards.HardCurrency);
        _leveledUp = true;
    }

    private void OnRegionUnlocked(RegionData region)
    {
        _unlockedWord = true;
        Screens?.RegionUnlock?.SetInfo(region.Title);
    }

    private void OnEnergyChanged(int oldEnergy, int newEnergy)
    {
        if (_notEnoughEnergy == null || !_notEnoughEnergy.SceneObject.ActiveInHierarchy) return;
        var level = CurrentLevel;
        if (newEnergy > oldEnergy && level != null && newEnergy >= level.EnergyCost) OnRetry();
    }

    private void LookTo(SceneObject? sender)
    {
        if (sender == null) return;
        Player?.CameraMovement?.LookTo(sender.Transform);
    }

    /// <summary>A banned level is skipped as won two seconds into play.</summary>
    private IEnumerator SkipLevel()
    {
        yield return new WaitForSeconds(2f);
        // a mission that failed meanwhile stays failed
        if (_state == LevelState.Ended) yield break;
        Win(false);
    }

    private IEnumerator FakeKillCam()
    {
        yield return null;
        OnKillCamFinished();
    }

    private IEnumerator ShowEndLevelPopups()
    {
        var win = Live(_winMission);
        if (win != null) win.LockButtons = true;
        var screens = Screens;
        if (_unlockedWord && screens != null)
        {
            screens.ShowRegionUnlockPopup();
            var popup = screens.RegionUnlock;
            while (popup != null && Alive(popup) && popup.IsShowing) yield return null;
        }
        if (_leveledUp)
        {
            yield return new WaitForSeconds(2f);
            Screens?.ShowLevelUpPopup();
        }
        win = Live(_winMission);
        if (win != null) win.LockButtons = false;
    }
}
