namespace Engine.Ui;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>The font size goes down until the text fits (at the smallest size, lines that still do not fit are cut).</summary>
    Shrink,

    /// <summary>Lines below the rectangle are cut (the first line always stays).</summary>
    Clamp,

    /// <summary>No wrapping; the rectangle takes the text's width and height.</summary>
    ResizeFreely,

    /// <summary>Wraps to the width; the rectangle takes the text's height.</summary>
    ResizeHeight,
}
