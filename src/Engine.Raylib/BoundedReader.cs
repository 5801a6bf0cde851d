/*
 * Each read checks its full width against the table through Inside, and a failed one returns false
 * with a value of zero instead of throwing.
 */
using System.Buffers.Binary;

namespace Tessaloom.Engine.Raylib;

/// <summary>Big-endian reads that fail instead of leaving the table.</summary>
internal readonly ref struct BoundedReader(ReadOnlySpan<byte> table)
{
    private readonly ReadOnlySpan<byte> _table = table;

    public bool U8(long at, out int value)
    {
        value = Inside(at, 1) ? _table[(int)at] : 0;
        return Inside(at, 1);
    }

    public bool U16(long at, out int value)
    {
        value = Inside(at, 2) ? BinaryPrimitives.ReadUInt16BigEndian(_table[(int)at..]) : 0;
        return Inside(at, 2);
    }

    public bool U32(long at, out uint value)
    {
        value = Inside(at, 4) ? BinaryPrimitives.ReadUInt32BigEndian(_table[(int)at..]) : 0;
        return Inside(at, 4);
    }

    /// <summary>
    /// In a 10-byte table U32 succeeds at 6 and fails at 7; the long sum cannot wrap for any 32-bit
    /// offset.
    /// </summary>
    private bool Inside(long at, int size) => at >= 0 && at + size <= _table.Length;
}
