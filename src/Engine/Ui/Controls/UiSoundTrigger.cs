namespace Engine.Ui;

/// <summary>What makes a <see cref="UiPlaySound"/> play.</summary>
public enum UiSoundTrigger
{
    OnClick,
    OnPress,
    OnRelease,
    OnHover,
    OnEnable,
    OnDisable,
}
