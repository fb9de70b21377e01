using Engine;
using Engine.Ui;

/// <summary>
/// The save's short notice over every scene, on the application object: once, that earlier progress could not be
/// read and was kept aside, and for as long as saves fail, that progress could not be saved; for a few seconds, that
/// a contract could not be opened.
/// </summary>
public sealed class SaveNotice : Script
{
    /// <summary>How long the kept-aside notice stays once the first screen after the start has faded in.</summary>
    public const float KeptAsideSeconds = 8f;

    private const float MaxCountedFrame = 0.1f;

    [Authored] internal SceneObject? _panel;
    [Authored] internal Label? _label;

    private string? _shownKey;
    private float _keptAsideShown;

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
            // counted on the first screen the player sees, past the first scene and its fade; a long frame (a load)
            // counts as a short one, so the notice is not over before it was seen
            var seen = App.State != App.AppState.Main && !(overlay != null && overlay.IsTrasitioning);
            if (seen) _keptAsideShown += Math.Min(Time.UnscaledDeltaTime, MaxCountedFrame);
            if (_keptAsideShown >= KeptAsideSeconds)
            {
                App.AcknowledgeKeptAsideNotice();
                key = App.SaveNoticeKey;
            }
        }
        // a contract that could not be opened is said over the save's notice for its few seconds
        key = App.ContractNoticeKey ?? key;
        if (key == _shownKey) return;
        _shownKey = key;
        if (key != null && _label) _label!.Text = Localization.Current.Get(key);
        if (_panel) _panel!.SetActive(key != null);
    }
}
