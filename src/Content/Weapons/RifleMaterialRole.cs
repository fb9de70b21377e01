namespace Talvorra.Content.Weapons;

/// <summary>Which shared material a piece takes: the weapon's own colour, its trim, or the common metals.</summary>
internal enum RifleMaterialRole
{
    Body,
    Trim,
    Metal,
    Glass,
    Brass,
    Shadow,
}
