namespace Engine.Ui;

/// <summary>A label's extra strokes, drawn under the text in the effect colour.</summary>
public enum LabelEffect
{
    None,

    /// <summary>One copy offset right and down.</summary>
    Shadow,

    /// <summary>Four copies offset diagonally.</summary>
    Outline,
}
