namespace Engine;

/// <summary>Small run-unique numbers that order draw items by shader, material and mesh.</summary>
internal static class RenderKeys
{
    private static int _next;

    public static int Next() => Interlocked.Increment(ref _next);
}
