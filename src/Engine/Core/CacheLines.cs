using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// Asks for memory ahead of its use. A crowd's state is spread over the heap; fetched a few objects ahead (animation
/// players, bones, physics sources), its misses overlap with the work on the ones before instead of each stalling in turn.
/// </summary>
internal static class CacheLines
{
    /// <summary>The lines of an object's first <paramref name="bytes"/> bytes of fields.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Ask(object? obj, int bytes)
    {
        if (!Sse.IsSupported || obj is null) return;
        // the reference itself is the address (of the type word before the fields): read it, never the object, or
        // this would wait on the very miss it asks for
        var p = *(byte**)Unsafe.AsPointer(ref obj) + sizeof(nint);
        Lines(p, bytes);
    }

    /// <summary>The lines of an array's first <paramref name="count"/> elements; the caller knows the count, as reading the length would wait on the array.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Ask<T>(T[]? array, int count) => Ask((object?)array, sizeof(long) + count * Unsafe.SizeOf<T>());

    /// <summary>How far a field lies past an object's first field.</summary>
    public static int OffsetOf<T>(object obj, ref T field) =>
        (int)Unsafe.ByteOffset(ref Unsafe.As<RawData>(obj).First, ref Unsafe.As<T, byte>(ref field));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void Lines(byte* p, int bytes)
    {
        // each line the range touches, once
        var end = p + bytes;
        for (var line = (byte*)((nint)p & ~(nint)63); line < end; line += 64) Sse.Prefetch0(line);
    }

    // the shape of any object's first field, to find where the object starts
    private sealed class RawData
    {
#pragma warning disable CS0649 // never written: only its address is taken
        public byte First;
#pragma warning restore CS0649
    }
}
