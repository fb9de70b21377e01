namespace Talvorra.Content.City;

/// <summary>Small repeated street furniture, each drawn with shared meshes and materials.</summary>
public enum CityPropKind
{
    Lamp,
    Tree,
    Bench,
    Bin,
    ParkedCar,
    Sign,
}
