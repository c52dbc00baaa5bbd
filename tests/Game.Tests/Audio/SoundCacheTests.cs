/*
 * Runs the sound cache against real files to show that sounds come back bit for bit, that a
 * damaged or foreign file is refused and replaced, and that old files are cleared away. A test
 * writes a set with SoundCache.Write or ReadOrMake, may alter the file on disk, then reads it
 * through TryRead or ReadOrMake. ReadOrMake also hands out a task, which the tests await before
 * they judge the folder. xUnit builds a new instance for each case, so each works in its own
 * folder, which Dispose deletes.
 */
using System.Runtime.InteropServices;
using FlipRidge.Content.Sound;

namespace Game.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    private static readonly string[] Names = ["Hum", "Tick"];
    /// <summary>
    /// Only a path: no folder exists until a test creates it or a cache write does.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "flipridge-sound-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which a test that failed before its first
        // write would leave.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Builds new arrays on each call, in the order of Names. Negative zero and float.Epsilon are
    /// there because a conversion through text or arithmetic could lose them.
    /// </summary>
    private static PcmSound[] Fixture() =>
    [
        new("Hum", [.. Enumerable.Range(0, 1001).Select(i => MathF.Sin(i * 0.05f) * 0.5f)], 32000, Loop: true),
        new("Tick", [0f, -0f, 1f, -1f, float.Epsilon, 0.25f], 44100, Loop: false),
    ];

    private static void AssertSameBytes(IReadOnlyList<PcmSound> expected, IReadOnlyList<PcmSound>? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal((expected[i].Name, expected[i].SampleRate, expected[i].Loop), (actual[i].Name, actual[i].SampleRate, actual[i].Loop));
            // Bytes are compared because 0f equals -0f as a float, so a lost sign would go unseen.
            // Differing lengths fail here too.
            Assert.True(MemoryMarshal.AsBytes(expected[i].Samples.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(actual[i].Samples.AsSpan())),
                $"{expected[i].Name} should read back bit for bit");
        }
    }

    private string CacheFile => Path.Combine(_folder, SoundCache.FileName(SoundCache.Key(Names)));

    [Fact]
    public void The_game_s_sounds_read_back_as_the_bytes_synthesized()
    {
        var synthesized = SoundLibrary.Order.Select(SoundLibrary.Get).ToArray();
        // Sounds that had themselves come from a cache would make the round trip below say nothing
        // about synthesis.
        Assert.False(SoundLibrary.ReadFromCache, "A test process starts on an empty cache folder, so its sounds are synthesized");
        Assert.Equal(SoundLibrary.Order, SoundLibrary.Synthesize().Select(s => s.Name));

        ulong key = SoundCache.Key(SoundLibrary.Order);
        Assert.True(SoundCache.Write(_folder, key, synthesized));

        AssertSameBytes(synthesized, SoundCache.TryRead(_folder, key, SoundLibrary.Order));
    }

    [Fact]
    public async Task A_returning_start_reads_what_the_first_wrote_instead_of_making_it()
    {
        int made = 0;
        var first = SoundCache.ReadOrMake(_folder, Names, () => { made++; return Fixture(); }, out bool fromCache, out var written);
        Assert.False(fromCache);
        // Without this wait the second start could look before the file exists and make the sounds
        // again.
        Assert.True(await written, "the first start should write the file");

        var second = SoundCache.ReadOrMake(_folder, Names, () => { made++; return Fixture(); }, out fromCache, out _);

        Assert.True(fromCache);
        // Both factories raise the same counter, so 1 means the second one did not run.
        Assert.Equal(1, made);
        AssertSameBytes(first, second);
    }

    /// <summary>
    /// Each entry needs its own case in the switch below; without one the file stays whole and the
    /// test fails at Assert.Null.
    /// </summary>
    public static TheoryData<string> Damages => new() { "missing", "empty", "header cut", "samples cut", "byte appended", "sample bit flipped", "name changed", "another key's file", "other sounds" };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_or_foreign_file_is_ignored_and_rewritten(string damage)
    {
        Assert.True(SoundCache.Write(_folder, SoundCache.Key(Names), Fixture()));
        byte[] bytes = File.ReadAllBytes(CacheFile);
        switch (damage)
        {
            case "missing":
                File.Delete(CacheFile);
                break;
            case "empty":
                File.WriteAllBytes(CacheFile, []);
                break;
            case "header cut":
                File.WriteAllBytes(CacheFile, bytes[..40]);
                break;
            case "samples cut":
                File.WriteAllBytes(CacheFile, bytes[..^4]);
                break;
            case "byte appended":
                File.WriteAllBytes(CacheFile, [.. bytes, 0]);
                break;
            case "sample bit flipped":
                // Flips one bit and keeps the length, so a check of the file size alone could not
                // notice it.
                bytes[^9] ^= 0x10;
                File.WriteAllBytes(CacheFile, bytes);
                break;
            case "name changed":
                // Takes the first byte equal to 'H', which turns Hum into Mum as long as no
                // earlier byte of the file has that value.
                int at = Array.IndexOf(bytes, (byte)'H');
                bytes[at] = (byte)'M';
                File.WriteAllBytes(CacheFile, bytes);
                break;
            case "another key's file":
                Assert.True(SoundCache.Write(_folder, 12345, Fixture()));
                // The content is a whole, valid set and just the file name is wrong, so the key
                // must be checked against the content as well.
                File.Move(Path.Combine(_folder, SoundCache.FileName(12345)), CacheFile, overwrite: true);
                break;
            case "other sounds":
                // The key is right but Tick is absent, so the sounds found must be compared with
                // the names asked for.
                Assert.True(SoundCache.Write(_folder, SoundCache.Key(Names), [Fixture()[0]]));
                break;
        }

        // Checked before ReadOrMake, which replaces the bad file.
        Assert.Null(SoundCache.TryRead(_folder, SoundCache.Key(Names), Names));

        var sounds = SoundCache.ReadOrMake(_folder, Names, Fixture, out bool fromCache, out var written);
        Assert.False(fromCache);
        Assert.True(await written);
        AssertSameBytes(Fixture(), sounds);
        AssertSameBytes(Fixture(), SoundCache.TryRead(_folder, SoundCache.Key(Names), Names));
    }

    [Fact]
    public async Task A_folder_that_cannot_be_written_still_gives_the_sounds()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where a parent folder is needed, so the cache folder cannot be
        // created. The failure must show as false from the task, not as an exception.
        string notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "in the way");

        var sounds = SoundCache.ReadOrMake(Path.Combine(notAFolder, "cache"), Names, Fixture, out bool fromCache, out var written);

        Assert.False(fromCache);
        Assert.False(await written);
        AssertSameBytes(Fixture(), sounds);
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Writing_or_reading_a_set_removes_the_sets_of_other_builds_and_stale_temporary_files(bool read)
    {
        // Flipping the lowest bit gives a key that is certain to differ.
        ulong current = SoundCache.Key(Names), other = current ^ 1;
        Assert.True(SoundCache.Write(_folder, other, Fixture()));
        string stale = Path.Combine(_folder, SoundCache.FileName(current) + ".99-x.tmp");
        string fresh = Path.Combine(_folder, SoundCache.FileName(current) + ".98-y.tmp");
        File.WriteAllText(stale, "");
        // Age alone separates the two temporary files: this one is an hour old and must go, the
        // other is new and must stay.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(fresh, "");
        string unrelated = Path.Combine(_folder, "start-level1-0.jitprofile");
        File.WriteAllText(unrelated, "");

        if (read)
        {
            // This build's set, as an earlier start of it left it beside the other build's.
            string source = _folder + "-source";
            try
            {
                // Written in a separate folder because a write into _folder would do the tidying
                // itself and leave the read nothing to prove.
                Assert.True(SoundCache.Write(source, current, Fixture()));
                File.Copy(Path.Combine(source, SoundCache.FileName(current)), Path.Combine(_folder, SoundCache.FileName(current)));
            }
            finally
            {
                // This folder lies beside _folder, so Dispose does not reach it.
                Directory.Delete(source, recursive: true);
            }
            SoundCache.ReadOrMake(_folder, Names, () => throw new InvalidOperationException("the set should be read"), out bool fromCache, out var tidied);
            Assert.True(fromCache);
            // False because nothing was written. The wait also lets the tidying end before the
            // folder is listed.
            Assert.False(await tidied);
        }
        else
            Assert.True(SoundCache.Write(_folder, current, Fixture()));

        Assert.Equal(
            new[] { SoundCache.FileName(current), Path.GetFileName(fresh), Path.GetFileName(unrelated) }.Order(StringComparer.Ordinal),
            Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
