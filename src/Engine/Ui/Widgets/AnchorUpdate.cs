namespace Engine.Ui;

/// <summary>When a widget's anchors are applied.</summary>
public enum AnchorUpdate
{
    /// <summary>Before input routing and before drawing, every frame.</summary>
    EveryFrame,

    /// <summary>Once after each enable.</summary>
    OnEnable,
}
