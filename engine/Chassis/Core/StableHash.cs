using System.Buffers.Binary;

namespace Chassis;

/// <summary>
/// 64-bit FNV-1a: a hash that is the same in every process and on every machine (string hashes are not), for the
/// names and keys of files the game can make again. Not for security.
/// </summary>
public struct StableHash()
{
    private const ulong Prime = 1099511628211;

    /// <summary>The hash of what was added so far.</summary>
    public ulong Value { get; private set; } = 14695981039346656037;

    /// <summary>Adds <paramref name="bytes"/> in order.</summary>
    public void Add(ReadOnlySpan<byte> bytes)
    {
        ulong hash = Value;
        foreach (byte b in bytes)
            hash = (hash ^ b) * Prime;
        Value = hash;
    }

    /// <summary>Adds the eight bytes of <paramref name="value"/>, lowest first.</summary>
    public void Add(long value)
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        Add(bytes);
    }

    /// <summary>Adds the characters of <paramref name="text"/>, two bytes each, lowest first, then its length.</summary>
    public void Add(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ulong hash = Value;
        foreach (char c in text)
        {
            hash = (hash ^ (byte)c) * Prime;
            hash = (hash ^ (byte)(c >> 8)) * Prime;
        }
        Value = hash;
        // The length ends the text, so "ab" + "c" and "a" + "bc" differ.
        Add(text.Length);
    }

    /// <summary>The hash as sixteen lower-case hexadecimal digits, for a file name.</summary>
    public readonly string Hex => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
