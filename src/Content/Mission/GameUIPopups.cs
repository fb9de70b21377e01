using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;
using Talvorra.Content.Sounds;

namespace Talvorra.Content.Mission;

/// <summary>
/// The popups of "GameUI": the tutorials' dialog, the level-up and new-district notices after a win, and the rating
/// prompt, each under the screen manager's popup manager and dressed as the menus' popups are.
/// </summary>
public static class GameUIPopups
{
    public const string LevelUpTitleKey = "MissionLevelUpTitle";
    public const string LevelCaptionKey = "MissionLevelUpLevel";
    public const string RewardCaptionKey = "MissionLevelUpReward";
    public const string RegionTitleKey = "MissionRegionUnlockTitle";
    public const string ContinueKey = "MissionPopupContinue";
    public const string RatingTitleKey = "MissionRatingTitle";
    public const string RatingTextKey = "MissionRatingText";

    /// <summary>Popups draw above every screen of the scene, the tutorial's dialog above the notices.</summary>
    private const int PopupDepth = 20;

    /// <summary>Real seconds the new level shows before its reward.</summary>
    public const float LevelShownSeconds = 1.5f;

    public static void Build(SceneObject root)
    {
        var t = root.Transform;
        var levelUp = Popups.LevelUp.Build(t);
        DressLevelUp(levelUp);
        var unlock = Popups.RegionUnlockPopup.Build(t);
        DressRegionUnlock(unlock);
        var rating = RatingPopup.Build(t);
        DressRating(rating);
        var dialog = DialogPopup.Build(t, MenusScene.DialogMinViewTime);
        var depth = PopupDepth;
        foreach (var popup in new Component[] { levelUp, unlock, rating, dialog })
        {
            MenusScene.Restyle(popup.SceneObject);
            // over the mission's screens, whose texts would read through a see-through card
            var card = RootOf(popup).GetComponent<Sprite>()!;
            card.Color = card.Color.WithAlpha(1f);
            var panel = popup.GetComponent<UiPanel>();
            if (panel != null) panel.Depth = depth;
            depth += 2;
        }
        foreach (var popup in new Component[] { rating, dialog }) popup.SceneObject.AddComponent<PopupCloseRelay>();
        PopupSounds.Assign(root);
    }

    private static SceneObject RootOf(Component popup) => popup.Transform.Find("Root")!.SceneObject;

    private static void DressLevelUp(Popups.LevelUp popup)
    {
        popup._showRewardDelay = LevelShownSeconds;
        var root = RootOf(popup);
        MenuUi.Label(root, "Title", new Vector2(0f, 140f), new Vector2(440f, 44f), 34, MenuUi.Accent, TextAlignment.Center, LevelUpTitleKey);
        MenuUi.Label(popup._levelGroup!, "Caption", new Vector2(0f, 56f), new Vector2(300f, 28f), 22, MenuUi.Muted, TextAlignment.Center,
            LevelCaptionKey);
        var counter = popup._levelCounter!;
        counter.FontSize = 72;
        counter.Height = 90f;
        counter.Color = MenuUi.Text;
        // the effects are plain marks: the level and the reward say it all
        foreach (var fx in new[] { popup._levelUpFX, popup._rewardFX }) fx!.GetComponent<Sprite>()!.Color = Color.Clear;
        MenuUi.Label(popup._reward!, "Caption", new Vector2(0f, 56f), new Vector2(300f, 28f), 22, MenuUi.Muted, TextAlignment.Center,
            RewardCaptionKey);
        var amount = popup._hardCurrencyReward!;
        amount.FontSize = 44;
        amount.Height = 56f;
        amount.Color = MenuUi.Text;
        amount.Transform.LocalPosition = new Vector3(24f, 0f, 0f);
        MenuUi.Sprite(popup._reward!, "Gem", new Vector2(-44f, 0f), new Vector2(44f, 44f), Color.White, MenuTextures.Gem, depth: 2);
    }

    private static void DressRegionUnlock(Popups.RegionUnlockPopup popup)
    {
        popup._title2cityDelay = 0.6f;
        var root = RootOf(popup);
        MenuUi.Label(root, "Title", new Vector2(0f, 100f), new Vector2(440f, 44f), 32, MenuUi.Accent, TextAlignment.Center, RegionTitleKey);
        var city = popup._cityName!;
        city.FontSize = 40;
        city.Height = 56f;
        city.Color = MenuUi.Text;
        popup._cityFX!.GetComponent<Sprite>()!.Color = Color.Clear;
        Caption(popup._buttonTap!, ContinueKey);
    }

    private static void DressRating(RatingPopup popup)
    {
        var root = popup._popupRoot!;
        MenuUi.Label(root, "Title", new Vector2(0f, 120f), new Vector2(500f, 40f), 30, MenuUi.Accent, TextAlignment.Center, RatingTitleKey);
        MenuUi.Label(root, "Text", new Vector2(0f, 80f), new Vector2(500f, 28f), 20, MenuUi.Muted, TextAlignment.Center, RatingTextKey);
        // each star button is a dim star with its lit one over it
        for (var i = 0; i < popup._stars!.Length; i++)
        {
            var lit = popup._stars[i]!;
            var face = lit.Transform.Parent!.SceneObject.GetComponent<Sprite>()!;
            face.Transform.LocalPosition = face.Transform.LocalPosition with { Y = 10f };
            face.Texture = Resources.Load<Texture2D>(MenuTextures.Star);
            face.Color = MenuUi.Muted.WithAlpha(0.5f);
            var mark = lit.GetComponent<Sprite>()!;
            mark.Texture = face.Texture;
            (mark.Width, mark.Height) = (face.Width, face.Height);
            mark.Color = MenuUi.Accent;
            mark.Depth = face.Depth + 1;
        }
        popup._btnRate!.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        popup._btnWrite!.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        // a player who would rather not rate says so
        var close = MenuWidgets.Button(root.Transform, "Close", -100f, -90f, 180f, 56f);
        close.OnClick.Add(popup, nameof(Window.Dismiss));
    }

    /// <summary>A caption on a button the menus' style does not name.</summary>
    private static void Caption(SceneObject button, string key)
    {
        var face = button.GetComponent<Sprite>()!;
        MenuUi.Label(button, "Caption", Vector2.Zero, new Vector2(face.Width, face.Height), 24, MenuUi.Ink, TextAlignment.Center, key,
            depth: face.Depth + 1);
    }
}
