namespace Engine.Ui;

/// <summary>How a grid or table orders its children before laying them out.</summary>
public enum UiSorting
{
    /// <summary>Child order.</summary>
    None,

    /// <summary>By object name, ordinal.</summary>
    Alphabetic,

    /// <summary>By the layout's <c>CustomSort</c> comparison.</summary>
    Custom,
}
