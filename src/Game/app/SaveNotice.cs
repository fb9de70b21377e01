using Engine;
using Engine.Ui;

/// <summary>
/// The save's short notice over every scene, on the application object: once, that earlier progress could not be
/// read and was kept aside, and for as long as saves fail, that progress could not be saved.
/// </summary>
public sealed class SaveNotice : Script
{
    /// <summary>How long the kept-aside notice stays once the screen has faded in.</summary>
    public const float KeptAsideSeconds = 8f;

    [Authored] internal SceneObject? _panel;
    [Authored] internal Label? _label;

    private string? _shownKey;
    private float _keptAsideUntil = float.PositiveInfinity;

    /// <summary>The localisation key shown now; null while hidden.</summary>
    public string? ShownKey => _shownKey;

    // the language changed: the next frame writes the text again
    private void OnLocalize() => _shownKey = string.Empty;

    protected override void Update()
    {
        var key = App.SaveNoticeKey;
        if (key == App.EarlierProgressKeptAsideKey)
        {
            var overlay = App.ScreenOverlay;
            var fading = overlay != null && overlay.IsTrasitioning;
            if (float.IsPositiveInfinity(_keptAsideUntil) && !fading) _keptAsideUntil = Time.UnscaledTime + KeptAsideSeconds;
            if (Time.UnscaledTime >= _keptAsideUntil)
            {
                App.AcknowledgeKeptAsideNotice();
                key = App.SaveNoticeKey;
            }
        }
        if (key == _shownKey) return;
        _shownKey = key;
        if (key != null && _label) _label!.Text = Localization.Current.Get(key);
        if (_panel) _panel!.SetActive(key != null);
    }
}
