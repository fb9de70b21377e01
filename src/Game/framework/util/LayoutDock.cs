/// <summary>Where <see cref="RectLayoutExtensions.SetLayoutDock"/> puts a rectangle in its parent.</summary>
public enum LayoutDock
{
    CENTER = 0,
    FOURCORNERS = 1,
    UP = 2,
    BOTTOM = 3,
    RIGHT = 4,
    LEFT = 5,
    UPRIGHT = 6,
    UPLEFT = 7,
    BOTTOMRIGHT = 8,
    BOTTOMLEFT = 9,
    HORIZONTALUP = 10,
    HORIZONTALCENTER = 11,
    HORIZONTALBOTTOM = 12,
    VERTICALRIGHT = 13,
    VERTICALCENTER = 14,
    VERTICALLEFT = 15,
}
