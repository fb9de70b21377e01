using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// Asks for memory ahead of its use. A crowd's animation state is spread over the heap; fetched a few players ahead,
/// its misses overlap with the work on the players before instead of each stalling in turn.
/// </summary>
internal static class CacheLines
{
    /// <summary>The lines of an object from its header to <paramref name="bytes"/> past its first field.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Ask(object? obj, int bytes)
    {
        if (!Sse.IsSupported || obj is null) return;
        var p = (byte*)Unsafe.AsPointer(ref Unsafe.As<RawData>(obj).First) - 2 * sizeof(nint);
        Lines(p, bytes + 2 * sizeof(nint));
    }

    /// <summary>The lines of an array's elements.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Ask<T>(T[]? array)
    {
        if (!Sse.IsSupported || array is null || array.Length == 0) return;
        Lines((byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(array)), array.Length * Unsafe.SizeOf<T>());
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Ask<T>(ref T field) => Sse.Prefetch0(Unsafe.AsPointer(ref field));

    private static unsafe void Lines(byte* p, int bytes)
    {
        for (var offset = 0; offset < bytes; offset += 64) Sse.Prefetch0(p + offset);
        Sse.Prefetch0(p + bytes - 1);
    }

    // the shape of any object's first field, to find where the object starts
    private sealed class RawData
    {
#pragma warning disable CS0649 // never written: only its address is taken
        public byte First;
#pragma warning restore CS0649
    }
}
