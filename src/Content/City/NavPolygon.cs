using System.Numerics;

namespace Talvorra.Content.City;

/// <summary>A convex navigation polygon, clockwise seen from above, with its area.</summary>
public sealed record NavPolygon(Vector3[] Vertices, int Area);
