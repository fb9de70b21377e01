namespace Engine.Ui;

/// <summary>Which way a table's rows run from its origin.</summary>
public enum TableDirection
{
    Down,
    Up,
}
