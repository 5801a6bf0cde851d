using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tessaloom.Engine;

/// <summary>
/// The blend step of painting on RGBA bytes: out = min(255, s + d x k / 255), where s is the source already
/// multiplied by its factor and k the destination factor, the same for the four channels (the factors the painter
/// uses all follow the source alpha). Rows go eight or four pixels at a time where the processor can.
/// </summary>
internal static class PixelBlend
{
    /// <summary>Rounded x / 255 for x up to 255 x 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Div255(int x)
    {
        x += 128;
        return (x + (x >> 8)) >> 8;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Mul(int a, int b) => Div255(a * b);

    /// <summary>The factor's weight, 0 to 255, for a source of alpha <paramref name="alpha"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Weight(BlendFactor factor, int alpha) => factor switch
    {
        BlendFactor.Zero => 0,
        BlendFactor.One => 255,
        BlendFactor.SrcAlpha => alpha,
        _ => 255 - alpha,
    };

    /// <summary>Blends <paramref name="source"/> into <paramref name="destination"/> byte by byte; the three rows have one length.</summary>
    public static void Row(Span<byte> destination, ReadOnlySpan<byte> source, ReadOnlySpan<byte> keep)
    {
        ref var d = ref MemoryMarshal.GetReference(destination);
        ref var s = ref MemoryMarshal.GetReference(source);
        ref var k = ref MemoryMarshal.GetReference(keep);
        var n = (nuint)destination.Length;
        nuint i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 32 <= n; i += 32)
            {
                Vector256.StoreUnsafe(Blend(Vector256.LoadUnsafe(ref d, i), Vector256.LoadUnsafe(ref s, i), Vector256.LoadUnsafe(ref k, i)), ref d, i);
            }
        }
        if (Vector128.IsHardwareAccelerated)
        {
            for (; i + 16 <= n; i += 16)
            {
                Vector128.StoreUnsafe(Blend(Vector128.LoadUnsafe(ref d, i), Vector128.LoadUnsafe(ref s, i), Vector128.LoadUnsafe(ref k, i)), ref d, i);
            }
        }
        for (; i < n; i++)
        {
            ref var b = ref Unsafe.Add(ref d, i);
            b = (byte)Math.Min(255, Unsafe.Add(ref s, i) + Mul(b, Unsafe.Add(ref k, i)));
        }
    }

    /// <summary>Blends one source pixel (RGBA bytes, low byte red) over a whole row of pixels.</summary>
    public static void RowOf(Span<byte> destination, uint source, byte keep)
    {
        if (keep == 0)
        {
            MemoryMarshal.Cast<byte, uint>(destination).Fill(source);
            return;
        }
        if (keep == 255 && source == 0)
        {
            return;
        }
        ref var d = ref MemoryMarshal.GetReference(destination);
        var n = (nuint)destination.Length;
        nuint i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var s = Vector256.Create(source).AsByte();
            var k = Vector256.Create(keep);
            for (; i + 32 <= n; i += 32)
            {
                Vector256.StoreUnsafe(Blend(Vector256.LoadUnsafe(ref d, i), s, k), ref d, i);
            }
        }
        if (Vector128.IsHardwareAccelerated)
        {
            var s = Vector128.Create(source).AsByte();
            var k = Vector128.Create(keep);
            for (; i + 16 <= n; i += 16)
            {
                Vector128.StoreUnsafe(Blend(Vector128.LoadUnsafe(ref d, i), s, k), ref d, i);
            }
        }
        for (; i < n; i++)
        {
            ref var b = ref Unsafe.Add(ref d, i);
            var channel = (int)(source >> (int)(i & 3) * 8) & 0xFF;
            b = (byte)Math.Min(255, channel + Mul(b, keep));
        }
    }

    private static Vector256<byte> Blend(Vector256<byte> d, Vector256<byte> s, Vector256<byte> k)
    {
        var (dl, dh) = Vector256.Widen(d);
        var (sl, sh) = Vector256.Widen(s);
        var (kl, kh) = Vector256.Widen(k);
        return Vector256.Narrow(Half(dl, sl, kl), Half(dh, sh, kh));
    }

    private static Vector256<ushort> Half(Vector256<ushort> d, Vector256<ushort> s, Vector256<ushort> k)
    {
        var x = d * k + Vector256.Create((ushort)128);
        x = (x + Vector256.ShiftRightLogical(x, 8)) >>> 8;
        return Vector256.Min(x + s, Vector256.Create((ushort)255));
    }

    private static Vector128<byte> Blend(Vector128<byte> d, Vector128<byte> s, Vector128<byte> k)
    {
        var (dl, dh) = Vector128.Widen(d);
        var (sl, sh) = Vector128.Widen(s);
        var (kl, kh) = Vector128.Widen(k);
        return Vector128.Narrow(Half(dl, sl, kl), Half(dh, sh, kh));
    }

    private static Vector128<ushort> Half(Vector128<ushort> d, Vector128<ushort> s, Vector128<ushort> k)
    {
        var x = d * k + Vector128.Create((ushort)128);
        x = (x + Vector128.ShiftRightLogical(x, 8)) >>> 8;
        return Vector128.Min(x + s, Vector128.Create((ushort)255));
    }
}
