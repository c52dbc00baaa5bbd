using System.Buffers.Binary;
using Chassis;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace FlipRidge.Content.Sound;

/// <summary>
/// The rendered sounds kept in one file of the cache folder, so a returning start reads them instead of
/// synthesizing them. The file is named after its key; its header repeats the key and holds every sound's name,
/// rate, loop flag and length, and a checksum of the header and the samples. A file that is missing, cut short,
/// damaged or of another key reads as absent. Writing goes to a temporary file renamed into place, then removes
/// the files of other keys. Nothing here throws for a folder that cannot be read or written.
/// </summary>
public static class SoundCache
{
    private const string Prefix = "sounds-";
    private const string Extension = ".pcm";
    private const ulong Magic = 0x31444E554F535246; // "FRSOUND1", little-endian
    private const int Version = 1;

    // Sounds of a set, bounds that keep a damaged header from asking for absurd allocations.
    private const int MaxSounds = 256;
    private const int MaxNameBytes = 256;
    private const long MaxSamples = 1L << 28;

    /// <summary>
    /// The key of a set of sounds named <paramref name="names"/> as rendered by this build: the names, the file
    /// format and the Content assembly's module version id. Every input of the synthesizer is code of that
    /// assembly, and the id changes with every build that changes it, so a changed synthesizer never reads an old file.
    /// </summary>
    public static ulong Key(IReadOnlyList<string> names)
    {
        var hash = new StableHash();
        hash.Add(Version);
        hash.Add(typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.Add(names.Count);
        foreach (string name in names)
            hash.Add(name);
        return hash.Value;
    }

    /// <summary>
    /// The sounds named <paramref name="names"/> from <paramref name="folder"/> when a usable file of this build is
    /// there (<paramref name="fromCache"/> true); else the sounds <paramref name="make"/> returns, written into the
    /// folder by <paramref name="written"/> on a worker thread (false when the folder cannot be written).
    /// </summary>
    public static PcmSound[] ReadOrMake(string folder, IReadOnlyList<string> names, Func<PcmSound[]> make, out bool fromCache, out Task<bool> written)
    {
        ulong key = Key(names);
        if (TryRead(folder, key, names) is { } read)
        {
            fromCache = true;
            written = Tidy(folder, key).ContinueWith(_ => false, TaskScheduler.Default);
            return read;
        }
        PcmSound[] made = make();
        fromCache = false;
        written = Task.Run(() => Write(folder, key, made));
        return made;
    }

    /// <summary>The file name of the set of that key.</summary>
    public static string FileName(ulong key) => Prefix + key.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + Extension;

    /// <summary>
    /// The sounds of <paramref name="key"/> from <paramref name="folder"/>, named <paramref name="names"/> in that
    /// order; null when the file is missing, unreadable, damaged, of another key or holds other sounds.
    /// </summary>
    public static PcmSound[]? TryRead(string folder, ulong key, IReadOnlyList<string> names)
    {
        try
        {
            using var handle = File.OpenHandle(Path.Combine(folder, FileName(key)));
            return Read(handle, key, names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or OutOfMemoryException)
        {
            return null;
        }
    }

    private static PcmSound[]? Read(Microsoft.Win32.SafeHandles.SafeFileHandle handle, ulong key, IReadOnlyList<string> names)
    {
        long fileLength = RandomAccess.GetLength(handle);
        // The header: magic, version, key, count, checksum, header length; then per sound its name, rate, flags and length.
        Span<byte> fixedPart = stackalloc byte[FixedHeader];
        if (fileLength < FixedHeader || RandomAccess.Read(handle, fixedPart, 0) != FixedHeader)
            return null;
        if (BinaryPrimitives.ReadUInt64LittleEndian(fixedPart) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(fixedPart[8..]) != Version
            || BinaryPrimitives.ReadUInt64LittleEndian(fixedPart[12..]) != key)
            return null;
        int count = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[20..]);
        ulong checksum = BinaryPrimitives.ReadUInt64LittleEndian(fixedPart[24..]);
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[32..]);
        if (count != names.Count || count > MaxSounds || headerLength < FixedHeader || headerLength > FixedHeader + count * (16 + MaxNameBytes) || headerLength > fileLength)
            return null;

        var header = new byte[headerLength];
        if (RandomAccess.Read(handle, header, 0) != headerLength)
            return null;
        var sounds = new (string Name, int Rate, bool Loop, int Length)[count];
        int at = FixedHeader;
        long samples = 0;
        for (int i = 0; i < count; i++)
        {
            if (at + 4 > headerLength)
                return null;
            int nameBytes = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(at));
            at += 4;
            if (nameBytes < 0 || nameBytes > MaxNameBytes || at + nameBytes + 12 > headerLength)
                return null;
            string name = Encoding.UTF8.GetString(header, at, nameBytes);
            at += nameBytes;
            int rate = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(at));
            int flags = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(at + 4));
            int length = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(at + 8));
            at += 12;
            if (name != names[i] || rate <= 0 || flags is not (0 or 1) || length < 0)
                return null;
            samples += length;
            if (samples > MaxSamples)
                return null;
            sounds[i] = (name, rate, flags == 1, length);
        }
        if (at != headerLength || fileLength != headerLength + samples * sizeof(float))
            return null;

        var sum = new Checksum();
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(24), 0);
        sum.Add(header);
        var result = new PcmSound[count];
        long offset = headerLength;
        for (int i = 0; i < count; i++)
        {
            var data = new float[sounds[i].Length];
            Span<byte> bytes = MemoryMarshal.AsBytes(data.AsSpan());
            if (RandomAccess.Read(handle, bytes, offset) != bytes.Length)
                return null;
            if (!BitConverter.IsLittleEndian)
                ReverseEndianness(data);
            sum.Add(bytes);
            offset += bytes.Length;
            result[i] = new PcmSound(sounds[i].Name, data, sounds[i].Rate, sounds[i].Loop);
        }
        return sum.Value == checksum ? result : null;
    }

    private const int FixedHeader = 36;

    /// <summary>
    /// Writes <paramref name="sounds"/> as the set of <paramref name="key"/> into <paramref name="folder"/> (made if
    /// missing) through a temporary file and a rename, then removes the sets of other keys and temporary files left
    /// by earlier writes. False when the folder cannot be written; the sounds are unaffected.
    /// </summary>
    public static bool Write(string folder, ulong key, IReadOnlyList<PcmSound> sounds)
    {
        string target = Path.Combine(folder, FileName(key));
        string temporary = target + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            byte[] header = Header(key, sounds);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                var sum = new Checksum();
                sum.Add(header);
                foreach (var sound in sounds)
                    sum.Add(LittleEndianBytes(sound.Samples));
                BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(24), sum.Value);
                file.Write(header);
                foreach (var sound in sounds)
                    file.Write(LittleEndianBytes(sound.Samples));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temporary);
            return false;
        }
        RemoveOthers(folder, target);
        return true;
    }

    /// <summary>
    /// Removes, on a worker thread, the sets of other keys and the temporary files an interrupted write left in
    /// <paramref name="folder"/>, keeping the set of <paramref name="key"/>; a returning start calls it after its read.
    /// </summary>
    public static Task Tidy(string folder, ulong key) => Task.Run(() => RemoveOthers(folder, Path.Combine(folder, FileName(key))));

    private static byte[] Header(ulong key, IReadOnlyList<PcmSound> sounds)
    {
        int length = FixedHeader;
        foreach (var sound in sounds)
            length += 16 + Encoding.UTF8.GetByteCount(sound.Name);
        var header = new byte[length];
        BinaryPrimitives.WriteUInt64LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), Version);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(12), key);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(20), sounds.Count);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(32), length);
        int at = FixedHeader;
        foreach (var sound in sounds)
        {
            int nameBytes = Encoding.UTF8.GetBytes(sound.Name, header.AsSpan(at + 4));
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), nameBytes);
            at += 4 + nameBytes;
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), sound.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at + 4), sound.Loop ? 1 : 0);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at + 8), sound.Samples.Length);
            at += 12;
        }
        return header;
    }

    private static ReadOnlySpan<byte> LittleEndianBytes(float[] samples)
    {
        if (BitConverter.IsLittleEndian)
            return MemoryMarshal.AsBytes(samples.AsSpan());
        var copy = (float[])samples.Clone();
        ReverseEndianness(copy);
        return MemoryMarshal.AsBytes(copy.AsSpan());
    }

    private static void ReverseEndianness(float[] samples)
    {
        Span<uint> words = MemoryMarshal.Cast<float, uint>(samples.AsSpan());
        BinaryPrimitives.ReverseEndianness(words, words);
    }

    private static void RemoveOthers(string folder, string kept)
    {
        try
        {
            foreach (string file in Directory.GetFiles(folder, Prefix + "*"))
            {
                // Another process's temporary file may still be being written: only old ones go.
                if (file == kept || (file.EndsWith(".tmp", StringComparison.Ordinal) && File.GetLastWriteTimeUtc(file) > DateTime.UtcNow.AddMinutes(-10)))
                    continue;
                TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // A fast hash of eight bytes at a time for the checksum: every bit of every word changes the result.
    private struct Checksum()
    {
        private ulong _hash = 0x9E3779B97F4A7C15;
        private long _length;

        public readonly ulong Value
        {
            get
            {
                ulong hash = _hash ^ (ulong)_length;
                hash ^= hash >> 33;
                hash *= 0xFF51AFD7ED558CCD;
                hash ^= hash >> 33;
                return hash;
            }
        }

        public void Add(ReadOnlySpan<byte> bytes)
        {
            _length += bytes.Length;
            ulong hash = _hash;
            ReadOnlySpan<ulong> words = MemoryMarshal.Cast<byte, ulong>(bytes);
            foreach (ulong word in words)
                hash = BitOperations.RotateLeft(hash ^ (word * 0x87C37B91114253D5), 31) * 0x4CF5AD432745937F;
            foreach (byte b in bytes[(words.Length * sizeof(ulong))..])
                hash = BitOperations.RotateLeft(hash ^ (b * 0x87C37B91114253D5), 31) * 0x4CF5AD432745937F;
            _hash = hash;
        }
    }
}
