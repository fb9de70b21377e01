namespace Engine.Ui;

/// <summary>Sets the label (or canvas text) on its object to the current language's text for <see cref="Key"/>, on enable and whenever the language changes.</summary>
public class LocalizedLabel : Script, IUiLocalizable
{
    public string Key = "";

    /// <summary>Looks the key up again and sets the text; a missing key shows the key itself.</summary>
    public void Localize()
    {
        if (string.IsNullOrEmpty(Key)) return;
        var text = Localization.Current.Get(Key);
        var label = SceneObject.GetComponent<Label>();
        if (label != null)
        {
            label.Text = text;
            return;
        }
        var canvasText = SceneObject.GetComponent<CanvasText>();
        if (canvasText != null) canvasText.Text = text;
    }

    internal override void LifecycleEnable()
    {
        Localize();
        base.LifecycleEnable();
    }

    void IUiLocalizable.OnUiLocalize() => Localize();
}
