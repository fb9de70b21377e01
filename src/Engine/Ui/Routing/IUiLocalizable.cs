namespace Engine.Ui;

/// <summary>A toolkit component that refreshes its text when the language changes ("OnLocalize" reaches only game scripts by name).</summary>
internal interface IUiLocalizable
{
    void OnUiLocalize();
}
