using Engine;

namespace Menu;

/// <summary>Names the shop category of the toggle on the same object.</summary>
public sealed class PackagesCatagory : Script
{
    [Authored] internal Packages.Catagory _category;

    public Packages.Catagory Catagory => _category;
}
