using Engine;
using Framework;
using PelluxFramework.Core;
using PelluxFramework.Framework.SceneTransition;
using Store;
using User;

namespace Talvorra.Tests.App;

/// <summary>
/// A minimal start-up as content authors it: "Main" with the initializer, "Menus" with a menu controller, level
/// scenes, the five quality names, a "BuildInfo" text and the "App" template with its siblings, App last.
/// </summary>
internal static class AppFixture
{
    public const string BuildInfoText = "[BuildInfo]\nAppVersion:1.0.0\nBuildNumber:7\nIsRetail: False\n";

    public static readonly string[] QualityNames = { "Lowest", "Low", "Medium", "High", "Desktop" };

    /// <summary>Registers everything; <paramref name="siblings"/> adds further components before App.</summary>
    public static void Register(ContentRegistry r, Type[]? siblings = null, string buildInfo = BuildInfoText, int qualityLevels = 5,
        Action<global::App>? configure = null)
    {
        r.QualityNames(QualityNames);
        r.Text(BuildInfo.BUILDINFODATAFILENAME, buildInfo);
        r.Scene("Main", () => new SceneObject("AppInitializer", typeof(AppInitializer)));
        r.Scene("Menus", () => new SceneObject("UIRoot", typeof(MenuControllerProbe), typeof(SceneProbe)));
        r.Scene("Level_A", () => new SceneObject("LevelProbe", typeof(SceneProbe)));
        r.Scene("City", () => new SceneObject("CityProbe", typeof(SceneProbe)));
        r.Template("App", () =>
        {
            var root = new SceneObject("App");
            root.AddComponent<Quality>()._levels = Enumerable.Range(0, qualityLevels).Select(QualityLevel).ToList();
            root.AddComponent<Parental>();
            root.AddComponent<global::Store.Store>();
            foreach (var sibling in siblings ?? []) root.AddComponent(sibling);
            root.AddComponent<FinishLevelRewardVideoInteractor>();
            var app = root.AddComponent<global::App>();
            app._screenOverlay = ScreenOverlay.Create(root, 0.1f);
            var indicator = new SceneObject("LoadingIndicator");
            indicator.Transform.SetParent(root.Transform, false);
            indicator.SetActive(false);
            app._loadingIndicator = indicator;
            app._localizationedLanuages = ["English", "French"];
            configure?.Invoke(app);
            return root;
        });
    }

    /// <summary>Level i: frame rate 30 + i, loads wait for the fade on levels 0 and 1.</summary>
    public static Quality.Level QualityLevel(int i) => new()
    {
        _targetFrameRate = 30 + i,
        _unloadAssetsFirstOnLoading = i < 2,
        _maxWallFX = i,
        _maxKillHits = i,
        _shaderLods = [new Quality.Level.ShaderLod(null, 100 * (i + 1))],
    };
}

/// <summary>Stands in for the menu controller: remembers the start-up screen it was given.</summary>
internal sealed class MenuControllerProbe : Script, IMenuStartup
{
    public static global::App.MenusScreen? LastStartupScreen;

    public global::App.MenusScreen StartupScreen
    {
        get => LastStartupScreen ?? global::App.MenusScreen.Default;
        set
        {
            LastStartupScreen = value;
            Journal.Add("StartupScreen " + value);
        }
    }
}

/// <summary>A saveable sibling standing in for a manager whose class is not part of the game yet.</summary>
internal abstract class SiblingProbe : Script, ISaveable
{
    public SaveValue Save(SaveDocument document) => GetType().Name;

    public void Load(SaveValue? saveValue, SaveDocument document) => Journal.Add("Load " + GetType().Name + " " + (string)saveValue);
}

internal sealed class Offers : SiblingProbe
{
}

internal sealed class DailyBonus : SiblingProbe
{
}

/// <summary>A profile with the members the application drives; it counts its saves and loads.</summary>
internal sealed class ProbeProfile : IAppProfile
{
    public static ProbeProfile? Last;
    public static Func<RegionList?>? MakeRegions;

    public ProbeProfile()
    {
        Regions = MakeRegions?.Invoke();
        Last = this;
    }

    public int Saves;
    public int Loads;
    public int Updates;
    public int XPLevel = 1;

    public int Energy { get; set; }

    public int MaxEnergy => 10;

    public long SoftCurrency { get; set; }

    public int HardCurrency { get; set; }

    public int NumberOfEnergyRefills => 0;

    public RegionList? Regions { get; }

    public bool TutorialBlocakMenuAccess { get; set; }

    public WeaponData? SelectedWeapon => null;

    public Inventory? Inventory => null;

    public void Update() => Updates++;

    public SaveValue Save(SaveDocument document)
    {
        Saves++;
        var root = new SaveObject();
        root["XPLevel"] = XPLevel;
        root["Energy"] = Energy;
        root["Soft"] = SoftCurrency;
        root["Hard"] = HardCurrency;
        return root;
    }

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        Loads++;
        if (saveValue is not SaveObject root) return;
        XPLevel = (int)root["XPLevel"];
        Energy = (int)root["Energy"];
        SoftCurrency = (long)root["Soft"];
        HardCurrency = (int)root["Hard"];
    }
}
