using Engine;
using Engine.Ui;
using Framework;

public partial class LevelController
{
    /// <summary>The screens of the UI scene, once wired.</summary>
    public IScreens? Screens => Live(_screens);

    /// <summary>
    /// Wires the UI scene: finds the screen manager when it is not set, takes its level-up popup, then the HUD, the
    /// gameplay and the mission-information bindings, in this order.
    /// </summary>
    protected virtual void ConnectEvents()
    {
        _screens = FindScreens();
        _levelUp = _screens?.LevelUp;
        ConnectHUDEvents();
        ConnectGamePlayEvents();
        ConnectMissionInfoEvents();
    }

    /// <summary>Binds the HUD's controls to the player; the focus goes first so that it starts before a shot and ends before the shot on release.</summary>
    protected virtual void ConnectHUDEvents()
    {
        _hud = _screens?.HUD;
        var hud = _hud;
        if (hud == null) return;
        var focus = _focus;
        var player = _player;
        _hudCamera = player?.CameraMovement;
        var camera = _hudCamera;
        if (focus != null) hud.FireUp += focus.FocusEnd;
        if (focus != null) hud.FireDown += focus.FocusStart;
        if (focus != null) hud.FocusDown += focus.FocusStart;
        if (focus != null) hud.FocusUp += focus.FocusEnd;
        if (player != null) hud.FireUp += player.ShootUp;
        if (player != null) hud.FireDown += player.ShootDown;
        if (camera != null) hud.ToggledZoom += camera.IncreaseZoomLevel;
        if (camera != null) hud.Recalibrate += camera.CalibrateAndReset;
        hud.Paused += OnPause;
        if (camera != null) hud.AimBegin += camera.AimBegin;
        if (camera != null) hud.AimEnd += camera.AimEnd;
    }

    /// <summary>Routes the shooter's ammunition to the HUD and binds the pause screen.</summary>
    protected virtual void ConnectGamePlayEvents()
    {
        var hud = _hud;
        if (_player != null && hud != null) _player.CurrentAmmoChanged += hud.SetAmmoInfo;
        _paused = _screens?.Paused;
        var paused = _paused;
        if (paused == null) return;
        paused.Resume += OnResume;
        paused.Retry += OnRetry;
        paused.Menu += OnQuit;
    }

    /// <summary>Binds the briefing, win and lost screens.</summary>
    protected virtual void ConnectMissionInfoEvents()
    {
        _briefing = _screens?.Briefing;
        if (_briefing != null) _briefing.StartMission += OnStartMission;
        _winMission = _screens?.WinMission;
        if (_winMission != null)
        {
            _winMission.Next += OnNext;
            _winMission.Retry += OnRetry;
        }
        _lostMission = _screens?.LostMission;
        if (_lostMission != null)
        {
            _lostMission.Retry += OnRetry;
            _lostMission.Menu += OnQuit;
            _lostMission.Upgrade += OnGoUprades;
        }
    }

    /// <summary>Undoes the bindings in the order HUD, gameplay, mission information, for what exists.</summary>
    protected virtual void DisconnectEvents()
    {
        var hud = _hud;
        var camera = _hudCamera;
        if (hud != null)
        {
            if (_focus != null)
            {
                hud.FireUp -= _focus.FocusEnd;
                hud.FireDown -= _focus.FocusStart;
                hud.FocusDown -= _focus.FocusStart;
                hud.FocusUp -= _focus.FocusEnd;
            }
            if (_player != null)
            {
                hud.FireUp -= _player.ShootUp;
                hud.FireDown -= _player.ShootDown;
            }
            if (camera != null)
            {
                hud.ToggledZoom -= camera.IncreaseZoomLevel;
                hud.Recalibrate -= camera.CalibrateAndReset;
                hud.AimBegin -= camera.AimBegin;
                hud.AimEnd -= camera.AimEnd;
            }
            hud.Paused -= OnPause;
        }

        if (_player != null && hud != null) _player.CurrentAmmoChanged -= hud.SetAmmoInfo;
        if (_paused != null)
        {
            _paused.Resume -= OnResume;
            _paused.Retry -= OnRetry;
            _paused.Menu -= OnQuit;
        }

        if (_briefing != null) _briefing.StartMission -= OnStartMission;
        if (_winMission != null)
        {
            _winMission.Next -= OnNext;
            _winMission.Retry -= OnRetry;
        }
        if (_lostMission != null)
        {
            _lostMission.Retry -= OnRetry;
            _lostMission.Menu -= OnQuit;
            _lostMission.Upgrade -= OnGoUprades;
        }
    }

    /// <summary>Fills and shows the briefing, then enables its start button.</summary>
    protected virtual void ShowBriefing()
    {
        App?.SetTopBarDefaultView();
        var briefing = Live(_briefing);
        briefing?.SetInfo(UpperMissionText("Title"), UpperMissionText("Brief"), MissionText("BriefFull"));
        Screens?.ShowBriefing();
        briefing?.SetStartButtonEnabled(true);
    }

    /// <summary>
    /// The briefing's start: the mission enters <see cref="LevelState.Sniping"/>, the HUD shows, and
    /// <c>MissionStart</c> is thrown on the bus. Only a mission still in its briefing starts.
    /// </summary>
    public virtual void OnStartMission()
    {
        // a second start would throw MissionStart again and restart every timed event of the scene
        if (_state != LevelState.Briefing) return;
        State = LevelState.Sniping;
        Screens?.ShowHUD();
        EventManager.ThrowEvent(EventManager.EventType.MissionStart, null, null);
        Player?.CameraMovement?.CalibrateAccelerometer();
        var app = App;
        app?.RewardVideoMissionStarted();
        var level = CurrentLevel;
        var hud = HUD;
        if (hud != null && level != null && !(level.IsRepetition || level.IsDaily || level.IsTimeEvent || level.IsTournament))
            hud.ShowObjective(ObjectiveText());
        var clip = _startMissionSound?.Clip;
        if (app != null && app.AudioEnabled && clip != null) UiSound.Play(clip, _startMissionSound!.Volume);
        if (_isLevelBanned) StartCoroutine(SkipLevel());
    }

    /// <summary>
    /// The HUD's pause, refused during the kill cam and once the mission has ended: pauses every playing audio
    /// source, shows the pause screen and pauses game time.
    /// </summary>
    public virtual void OnPause()
    {
        // resuming from a pause taken after the end would put a lost mission back into play
        if (_state is LevelState.KillCam or LevelState.Ended) return;
        foreach (var source in SceneSearch.All<AudioSource>())
        {
            if (!source.IsPlaying) continue;
            _audioSources.Add(source);
            _audioTime.Add(source.Time);
            source.Pause();
        }
        State = LevelState.Paused;
        ShowPause();
        GameTime.Pause();
    }

    protected virtual void ShowPause()
    {
        Live(_paused)?.SetInfo(UpperMissionText("Brief"), MissionText("BriefFull"));
        Screens?.ShowPaused();
    }

    /// <summary>The pause screen's resume: back to play, the paused sources restarted where they were.</summary>
    public virtual void OnResume()
    {
        State = LevelState.Sniping;
        for (int i = 0; i < _audioSources.Count; i++)
        {
            var source = _audioSources[i];
            if (!source) continue;
            source.Time = _audioTime[i];
            source.Play();
        }
        _audioSources.Clear();
        _audioTime.Clear();
        Screens?.ShowHUD();
        Player?.CameraMovement?.CalibrateAccelerometer();
        GameTime.Resume();
    }

    private IScreens? FindScreens()
    {
        if (_screenManager != null)
        {
            if (_screenManager as IScreens is var set && set != null) return set;
            Log.Error($"{_screenManager} is not a screen manager; looking one up in the UI scene", this);
        }
        var found = SceneSearch.First<IScreens>();
        if (found == null) Log.Warning("No screen manager in the UI scene: the mission runs without screens", this);
        return found;
    }

    private string ObjectiveText()
    {
        string format = Localization.Current.Get(PrimaryObjectiveKey);
        string target = UpperMissionText("TargetDesc");
        try
        {
            return string.Format(format, target);
        }
        catch (FormatException)
        {
            Log.Error($"The text of \"{PrimaryObjectiveKey}\" is not a format with one argument: {format}", this);
            return target;
        }
    }
}
