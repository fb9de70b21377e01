namespace Engine.Ui;

/// <summary>What makes a <see cref="PlayTween"/> play: a UI event on its object, or only a call.</summary>
public enum PlayTrigger
{
    OnClick,
    OnPress,
    OnRelease,
    Manual,
}
