using System.Numerics;

namespace Talvorra.Content.City;

/// <summary>The shapes a structure is built of: the unit box, or the upright cylinder of the same extent.</summary>
public enum CityShape
{
    Box,
    Cylinder,
}

/// <summary>
/// One upright, axis-aligned part of a structure in world metres (a crane's leg, a container, a ship's hull): its
/// owner groups it in the scene, its material names a city material, and a solid part stops shots and bodies.
/// </summary>
public readonly record struct CityPiece(string Owner, string Material, Vector3 Centre, Vector3 Size, bool Solid = true, CityShape Shape = CityShape.Box)
{
    public Vector3 Min => Centre - Size * 0.5f;

    public Vector3 Max => Centre + Size * 0.5f;
}

/// <summary>A raised walkable platform above the streets (a ship's deck, a crane's walkway): its own navigation polygon.</summary>
public readonly record struct CityDeck(string Name, CityRect Area, float Height);
