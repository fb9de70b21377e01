namespace Engine.Ui;

/// <summary>Sizes its node to its content: a text's size, an image's texture or a layout group's children.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    [Authored] private FitMode _horizontalFit = FitMode.PreferredSize;
    [Authored] private FitMode _verticalFit = FitMode.PreferredSize;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => _horizontalFit = value;
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => _verticalFit = value;
    }
}
