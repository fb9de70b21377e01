using Engine;
using Framework;
using PelluxFramework.Core;
using PelluxFramework.Framework.SceneTransition;
using Store;
using User;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Economy.User;

namespace Talvorra.Tests.App.Support;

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
            app._userProfileData = ProfileDataFixture.Make();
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
    /// <summary>How many times any sibling probe was saved.</summary>
    public static int Saves;

    public SaveValue Save(SaveDocument document)
    {
        Saves++;
        return GetType().Name;
    }

    public void Load(SaveValue? saveValue, SaveDocument document) => Journal.Add("Load " + GetType().Name + " " + (string)saveValue);
}

internal sealed class Offers : SiblingProbe
{
}

internal sealed class DailyBonus : SiblingProbe
{
}

/// <summary>Authored profile data: the three currency and energy items (energy up to 10) and the regions the test gives.</summary>
internal static class ProfileDataFixture
{
    /// <summary>The regions of the next profile data; one small campaign region when unset.</summary>
    public static Func<List<RegionData>>? MakeRegions;

    public static Profile.ProfileData Make() =>
        ProfileFixture.MakeData(10, MakeRegions?.Invoke() ?? [TestAssets.CampaignRegion("R0", 4)]);
}
