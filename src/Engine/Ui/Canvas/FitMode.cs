namespace Engine.Ui;

/// <summary>Whether a size fitter sets an axis.</summary>
public enum FitMode
{
    Unconstrained,

    /// <summary>The axis takes the content's preferred size.</summary>
    PreferredSize,
}
