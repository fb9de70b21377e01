using Engine;
using Engine.Ui;

/// <summary>Localises a text label of the engine's canvas interface by key, at start and whenever the language changes.</summary>
public sealed class CanvasLocalize : Script
{
    /// <summary>The localisation key; empty takes the label's own text as the key.</summary>
    [Authored] public string key = string.Empty;

    private bool mStarted;

    /// <summary>Writes a non-empty text to the label on the same object.</summary>
    public string value
    {
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            var label = GetComponent<CanvasText>();
            if (label) label!.Text = value;
        }
    }

    /// <summary>Localises the label; also the message the localisation sends when the language changes.</summary>
    public void OnLocalize()
    {
        var label = GetComponent<CanvasText>();
        if (string.IsNullOrEmpty(key) && label) key = label!.Text;
        if (!string.IsNullOrEmpty(key)) value = Localization.Current.Get(key, warnIfMissing: true);
    }

    protected override void Start()
    {
        mStarted = true;
        OnLocalize();
    }

    protected override void OnEnable()
    {
        if (mStarted) OnLocalize();
    }
}
