namespace Talvorra.Content.City;

/// <summary>The look of a building's upper floors; each is one shared material.</summary>
public enum FacadeStyle
{
    Cream,
    Brick,
    Concrete,
    Glass,
    Sand,
}
