using System.Numerics;
using Engine;
using Engine.Ui;
using Framework;
using PelluxFramework.Framework.SceneTransition;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;
using Talvorra.Content.Sounds;
using User;

namespace Talvorra.Content.Templates;

/// <summary>
/// The application object, kept alive from the first scene on: the long-lived managers in the order their creation
/// steps must run, <see cref="App"/> last so that every sibling exists before the save is loaded into them; the
/// fade overlay and the loading indicator as children.
/// </summary>
public static class AppTemplate
{
    public const string Name = "App";

    public const string LoadingIndicatorName = "LoadingIndicator";

    public const string SaveNoticeName = "SaveNotice";

    public const string MenuMusicDataName = "MenuMusicData";

    /// <summary>The first week's paying days; the second week doubles them.</summary>
    public static readonly (DailyBonus.PrizeType Type, int Value)[] BonusWeek =
    {
        (DailyBonus.PrizeType.Soft, 100), (DailyBonus.PrizeType.Soft, 150), (DailyBonus.PrizeType.Hard, 2),
        (DailyBonus.PrizeType.Soft, 250), (DailyBonus.PrizeType.Soft, 300), (DailyBonus.PrizeType.Hard, 5),
    };

    /// <summary>The weapons the weeks end with, one per week.</summary>
    public static readonly string[] BonusWeapons = { "AssaultA2", "SniperM2" };

    /// <summary>Above the fade overlay, so the indicator shows on the black screen.</summary>
    public const int LoadingIndicatorDepth = ScreenOverlay.OverlayDepth + 1;

    /// <summary>The blood level the effect sets are indexed by: dust, mist, full blood.</summary>
    public static readonly string[][] ParentalEffects =
    {
        new[] { EffectTemplates.HitDust, EffectTemplates.HitDust, EffectTemplates.WallDust, "" },
        new[] { EffectTemplates.BloodMist, EffectTemplates.BloodMist, EffectTemplates.WallDust, "" },
        new[] { EffectTemplates.BloodHit, EffectTemplates.BloodKillCam, EffectTemplates.WallBlood, EffectTemplates.GroundBlood },
    };

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent<Quality>()._levels = QualityLevels();
        root.AddComponent<Parental>()._levels = ParentalLevels();
        root.AddComponent<Store.Store>();
        root.AddComponent<Offers>();
        DailyBonusData(root.AddComponent<DailyBonus>());
        root.AddComponent<MenuMusic>()._data = Resources.Load<MenuMusicResoucesData>(MenuMusicDataName);
        // the content has no tournament levels: the holder stays empty
        root.AddComponent<TournamentManager>();
        root.AddComponent<FinishLevelRewardVideoInteractor>();
        root.AddComponent<Ads.Control>();
        root.AddComponent<TutorialInterstitials>();
        Notifications(root.AddComponent<PelluxFramework.Services.LocalNotification.LocalNotifications>());
        var app = root.AddComponent<App>();

        app._mainSceneName = MainScene.Name;
        app._menusSceneName = MenusScene.Name;
        app._emptySceneName = ContentCatalog.EmptySceneName;
        app._userProfileData = Resources.Load<Profile.ProfileData>("ProfileData");
        app._startMissionAudio = new AudioClipInfo(Resources.Load<AudioClip>(InterfaceSounds.MissionStart), 1f);
        app._localizationedLanuages = new List<string> { "English" };
        app._screenOverlay = ScreenOverlay.Create(root);
        app._loadingIndicator = BuildLoadingIndicator(root);
        BuildSaveNotice(root);
        return root;
    }

    /// <summary>One level per quality name, lowest first; the desktop runs the last.</summary>
    public static List<Quality.Level> QualityLevels()
    {
        // fog, fillers, details, unload first, fps, cars %, extra people %, no render effects, wall effects, kill hits, shader lod
        (bool Dsp, bool Ambient, bool Fog, bool Fillers, bool Details, bool UnloadFirst, int Fps, int Cars, int Extras, bool NoEffects,
            int WallFx, int KillHits, int Lod)[] rows =
        {
            (false, false, false, false, false, true, 30, 25, 0, true, 3, 3, 100),
            (false, true, false, false, false, true, 30, 50, 25, true, 5, 5, 200),
            (true, true, true, false, true, false, 30, 75, 50, false, 8, 8, 300),
            (true, true, true, true, true, false, 60, 100, 75, false, 10, 10, 400),
            (true, true, true, true, true, false, 60, 100, 100, false, 12, 12, 600),
        };
        return rows.Select(r => new Quality.Level
        {
            _audioDsp = r.Dsp,
            _audioAmbient = r.Ambient,
            _levelFog = r.Fog,
            _cityFillers = r.Fillers,
            _loadCityDetails = r.Details,
            _unloadAssetsFirstOnLoading = r.UnloadFirst,
            _targetFrameRate = r.Fps,
            _carShowPercent = r.Cars,
            _extraCharactersPercent = r.Extras,
            _disableRenderEffects = r.NoEffects,
            _disableKillCamEffects = true,
            _singleBlobShadowUpdate = true,
            _maxWallFX = r.WallFx,
            _maxKillHits = r.KillHits,
            _shaderLods = new List<Quality.Level.ShaderLod> { new(null, r.Lod) },
        }).ToList();
    }

    public static List<Parental.Level> ParentalLevels() => ParentalEffects.Select(set => new Parental.Level
    {
        _normalHit = Effect(set[0]),
        _killCamHit = Effect(set[1]),
        _wallFX = Effect(set[2]),
        _groundFX = Effect(set[3]),
    }).ToList();

    /// <summary>Two weeks of six paying days, each ending with a weapon day; after them, 10 hard currency a day.</summary>
    private static void DailyBonusData(DailyBonus bonus)
    {
        bonus._bonuses = new[] { 1, 2 }
            .Select(factor => new DailyBonus.BounsSequence(BonusWeek.Select(day => new DailyBonus.Bonus(day.Type, day.Value * factor)).ToArray()))
            .ToArray();
        bonus._weaponSequence = BonusWeapons.Select(name => Resources.Load<WeaponData>(name)).Where(weapon => weapon != null).Select(weapon => weapon!).ToArray();
        if (bonus._weaponSequence.Length != BonusWeapons.Length) Log.Error("The daily bonus names a weapon that is not in the content: " + string.Join(", ", BonusWeapons));
        bonus._lastBonus = new DailyBonus.Bonus(DailyBonus.PrizeType.Hard, 10);
    }

    /// <summary>What the device says while the game is away: energy back, a delivery arrived.</summary>
    private static void Notifications(PelluxFramework.Services.LocalNotification.LocalNotifications notifications)
    {
        notifications._energyRechargedTitles = new List<string> { "NotifyEnergyTitle" };
        notifications._energyRechardedMessages = new List<string> { "NotifyEnergyMessage" };
        notifications._storeDeliveredTitles = new List<string> { "NotifyDeliveryTitle" };
        notifications._storeItemDeliveredTitles = new List<string> { "NotifyPartDeliveryTitle" };
        notifications._storeDeliveredMessages = new List<string> { "NotifyDeliveryMessage" };
    }

    private static SceneObject? Effect(string name) => name.Length == 0 ? null : Resources.Load<SceneObject>(name);

    /// <summary>The save's notice: a UI root whose panel, at the top centre, shows while there is something to say.</summary>
    private static void BuildSaveNotice(SceneObject parent)
    {
        var obj = new SceneObject(SaveNoticeName) { Layer = Layers.UI };
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<UiRoot>();
        obj.AddComponent<UiPanel>().Depth = LoadingIndicatorDepth;
        var notice = obj.AddComponent<SaveNotice>();

        // top centre, below the menus' top bar and clear of the home window's card
        var panel = MenuUi.Group(obj, "Panel", new Vector2(520f, 56f), Pivot.Top, new Color(0.12f, 0.13f, 0.16f, 0.94f), 0);
        MenuUi.Anchor(panel, top: -92f);
        panel.AnchorUpdate = AnchorUpdate.EveryFrame;
        var bar = MenuUi.Sprite(panel.SceneObject, "Bar", Vector2.Zero, new Vector2(6f, 32f), MenuUi.Accent, pivot: Pivot.Left, depth: 1);
        MenuUi.Anchor(bar, left: 14f, top: -12f);
        var label = MenuUi.Label(panel.SceneObject, "Text", Vector2.Zero, new Vector2(470f, 40f), 18, MenuUi.Text, TextAlignment.Left, depth: 1);
        MenuUi.Anchor(label, left: 32f, bottom: 8f, right: -16f, top: -8f);
        notice._panel = panel.SceneObject;
        notice._label = label;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>An inactive UI root in the bottom-right corner: a turning ring beside "Loading…".</summary>
    private static SceneObject BuildLoadingIndicator(SceneObject parent)
    {
        var obj = new SceneObject(LoadingIndicatorName) { Layer = Layers.UI };
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<UiRoot>();
        obj.AddComponent<UiPanel>().Depth = LoadingIndicatorDepth;

        var ring = MenuUi.Sprite(obj, "Ring", Vector2.Zero, new Vector2(40f, 40f), MenuUi.Accent, MenuTextures.Ring);
        MenuUi.Anchor(ring, right: -40f, bottom: 36f);
        ring.AnchorUpdate = AnchorUpdate.EveryFrame;
        var turn = ring.SceneObject.AddComponent<TweenRotation>();
        turn.From = Vector3.Zero;
        turn.To = new Vector3(0f, 0f, -360f);
        turn.Duration = 1f;
        turn.Style = TweenStyle.Loop;

        var label = MenuUi.Label(obj, "Label", Vector2.Zero, new Vector2(200f, 28f), 20, MenuUi.Text, TextAlignment.Right, "Loading",
            Pivot.Right);
        MenuUi.Anchor(label, right: -96f, bottom: 42f);

        obj.SetActive(false);
        return obj;
    }
}
