using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Store;

/// <summary>The popup for a mission start without enough energy: it offers one energy point for a rewarded video.</summary>
public sealed class NotEnoughEnergy : PopupWindow
{
    /// <summary>The rewarded-video placement of this popup.</summary>
    public const string VideoLocation = "NotEnoughEnergy";

    [Authored] internal SceneObject? _root;

    /// <summary>Authored, unused.</summary>
    [Authored] internal PopupWindow? _dialogPopup;

    [Authored] internal Button? _watchVideoButton;

    /// <summary>Authored, unused.</summary>
    [Authored] internal StoreItemPackData? _energyPack;

    private static IRewardedVideoControl? Ads
    {
        get
        {
            var app = App.Instance;
            return app != null ? app.GetComponent<IRewardedVideoControl>() : null;
        }
    }

    /// <summary>The video button's action: a completed video gives one energy point.</summary>
    public void WatchVedio()
    {
        if (_watchVideoButton != null) _watchVideoButton.IsEnabled = false;
        var ads = Ads;
        if (ads == null)
        {
            OnVideoFinished(false);
            return;
        }
        ads.ShowIncentivizedVideo(VideoLocation, OnVideoFinished);
    }

    public override void Dismiss()
    {
        base.Dismiss();
        if (_root == null) return;
        // the root's own fade would stop half-way with it: left waiting for that fade the window would stay open,
        // unseen, and keep the back key from the screen under it
        foreach (var fade in _root.GetComponents<Tween>()) fade.Enabled = false;
        _root.SetActive(false);
        if (SceneObject.ActiveSelf && ActiveTweeners == 0) SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the popup under <paramref name="parent"/> for scene builders: inactive, with a content root holding a
    /// message label and the video button, and a fade-in tween. The caller sets the texts.
    /// </summary>
    public static NotEnoughEnergy Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = MenuWidgets.Child(parent, "NotEnoughEnergy");
        obj.SetActive(false);
        obj.AddComponent<UiPanel>();
        var popup = obj.AddComponent<NotEnoughEnergy>();
        var root = MenuWidgets.Sprite(obj.Transform, "Root", 0f, 0f, 520f, 300f, new Color(0.1f, 0.1f, 0.1f, 0.95f));
        var fade = root.SceneObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.2f;
        fade.Enabled = false;
        MenuWidgets.Label(root.Transform, "Message", 0f, 60f, 480f, 26).SceneObject.AddComponent<LocalizedLabel>();
        var button = MenuWidgets.Button(root.Transform, "WatchVideo", 0f, -80f, 220f, 60f);
        button.OnClick.Add(popup, nameof(WatchVedio));
        popup._root = root.SceneObject;
        popup._watchVideoButton = button;
        popup._playReverseOnDismiss = true;
        return popup;
    }

    protected override void OnEnable()
    {
        if (_root != null) _root.SetActive(true);
        if (_watchVideoButton != null) _watchVideoButton.IsEnabled = Ads?.CanShowIncentivizedVideo ?? false;
    }

    private void OnVideoFinished(bool completed)
    {
        var profile = App.User;
        if (completed && profile != null) profile.Energy += 1;
        if (_watchVideoButton != null) _watchVideoButton.IsEnabled = Ads?.CanShowIncentivizedVideo ?? false;
    }
}
