/*
 * Checks how the carousel store is written to bytes and read back, and how its file on disk
 * survives failed saves, damage and resets. The format tests work in memory through Sample and
 * Bytes, one of them decoding the output with the platform's NRBF reader instead of the project's
 * own. The file tests mostly start a StripWorld, change the static store or show the carousel,
 * then read the file at its DataPath. That store is process-wide, so each test sets or loads the
 * state it needs.
 */
using System.Formats.Nrbf;
using Chassis;

namespace Carousel.Tests;

public sealed class DataFileTests
{
    /// <summary>
    /// Builds a new store on each call, so a test may hand it to the static store without affecting
    /// another. The values 0, 3, 1 are deliberately out of numeric order, so a round trip that
    /// sorted them would fail.
    /// </summary>
    private static DataCarrusels Sample() => new()
    {
        carrusels =
        {
            ["carrusel_0"] = new DataCarrusel { elementsUnloked = [0, 3, 1] },
            ["shop"] = new DataCarrusel { elementsUnloked = [0, 1, 2, 4, 7] },
        },
    };

    /// <summary>
    /// Runs the writer alone, without file handling; ToArray returns just the bytes written, not
    /// the stream's spare capacity.
    /// </summary>
    private static byte[] Bytes(DataCarrusels data)
    {
        var stream = new MemoryStream();
        DataCarruselsFormat.Write(stream, data);
        return stream.ToArray();
    }

    [Fact]
    public void The_platform_reader_sees_our_classes_and_members_record_by_record()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Bytes(Sample())));
        // The type, assembly and member names are part of the file format: renaming a class or
        // field in the output breaks this test even if the project's own reader would still accept
        // it.
        Assert.Equal("Carousel.DataCarrusels", root.TypeName.FullName);
        Assert.Equal("Carousel", root.TypeName.AssemblyName!.Name);
        Assert.Equal(["carrusels"], root.MemberNames);

        var map = root.GetClassRecord("carrusels")!;
        Assert.StartsWith("System.Collections.Generic.Dictionary`2", map.TypeName.FullName);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], map.MemberNames);
        Assert.Equal(2, map.GetInt32("Version"));
        // Two entries are stored, yet HashSize is 3: it is the bucket count of the dictionary,
        // whose smallest prime size is 3, and not the number of entries.
        Assert.Equal(3, map.GetInt32("HashSize"));
        Assert.StartsWith("System.Collections.Generic.GenericEqualityComparer`1", map.GetClassRecord("Comparer")!.TypeName.FullName);

        var pairs = (SZArrayRecord<SerializationRecord>)map.GetArrayRecord("KeyValuePairs")!;
        var entries = pairs.GetArray().Cast<ClassRecord>().ToArray();
        Assert.Equal(["carrusel_0", "shop"], entries.Select(p => p.GetString("key")));
        var entry = entries[1].GetClassRecord("value")!;
        Assert.Equal("Carousel.DataCarrusel", entry.TypeName.FullName);
        Assert.Equal(["elementsUnloked"], entry.MemberNames);
        var list = entry.GetClassRecord("elementsUnloked")!;
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        // _size holds the real count and _items the backing array: five values sit in eight slots,
        // and the three trailing zeros are padding. A reader must stop at _size, or it would take
        // the padding for more cards 0.
        Assert.Equal(5, list.GetInt32("_size"));
        var items = ((SZArrayRecord<int>)list.GetArrayRecord("_items")!).GetArray();
        Assert.Equal(8, items.Length);
        Assert.Equal([0, 1, 2, 4, 7, 0, 0, 0], items);
    }

    [Fact]
    public void A_written_store_reads_back_whole_and_an_empty_one_as_empty()
    {
        var back = DataCarruselsFormat.Read(new MemoryStream(Bytes(Sample())));
        Assert.Equal(["carrusel_0", "shop"], back.carrusels.Keys);
        Assert.Equal([0, 3, 1], back.GetCarruselData("carrusel_0").elementsUnloked);
        Assert.Equal([0, 1, 2, 4, 7], back.GetCarruselData("shop").elementsUnloked);
        // An empty store still produces a complete file, which reads back as a store with no
        // entries and not as an error.
        Assert.Empty(DataCarruselsFormat.Read(new MemoryStream(Bytes(new DataCarrusels()))).carrusels);
    }

    [Fact]
    public void First_start_creates_an_empty_file_and_showing_the_carousel_adds_card_0()
    {
        using var world = new StripWorld();
        // The store component wrote an empty store before the carousel's show added its entry.
        Assert.True(Log.Capture.Contains("Save data"));
        var stored = DataCarruselsFormat.Read(File.OpenRead(world.DataPath));
        Assert.Empty(stored.carrusels);

        world.Controller.ShowCarrusel();
        stored = DataCarruselsFormat.Read(File.OpenRead(world.DataPath));
        // Showing the carousel both adds the entry and saves it, since the file is read again here
        // without any explicit save.
        Assert.Equal([0], stored.GetCarruselData("carrusel_0").elementsUnloked);
        // The save goes through a second file named after the data file plus .new, which must be
        // gone once the save succeeds.
        Assert.False(File.Exists(world.DataPath + ".new"), "no temporary file is left behind");
    }

    [Fact]
    public void Saving_a_smaller_store_leaves_no_stale_tail()
    {
        using var world = new StripWorld();
        CarruselStoreMB.dataCarrusels = Sample();
        CarruselStoreMB.Save();
        long big = new FileInfo(world.DataPath).Length;
        CarruselStoreMB.dataCarrusels = new DataCarrusels();
        CarruselStoreMB.Save();
        Assert.True(new FileInfo(world.DataPath).Length < big);
        // Comparing with freshly written bytes proves more than the length does: nothing of the
        // larger store remains, and the writer gives the same output for equal data.
        Assert.Equal(Bytes(new DataCarrusels()), File.ReadAllBytes(world.DataPath));
    }

    [Fact]
    public void A_save_that_fails_keeps_the_old_file_and_logs()
    {
        using var world = new StripWorld();
        CarruselStoreMB.dataCarrusels = Sample();
        CarruselStoreMB.Save();
        byte[] before = File.ReadAllBytes(world.DataPath);
        // A directory under the temporary name blocks creating the file there, so the save fails
        // before it can touch the existing data.
        Directory.CreateDirectory(world.DataPath + ".new"); // the new file cannot be created

        CarruselStoreMB.dataCarrusels = new DataCarrusels();
        // The failure must be logged and not thrown; an exception from Save would end the test
        // here.
        CarruselStoreMB.Save();

        Assert.Equal(before, File.ReadAllBytes(world.DataPath));
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "Could not save"));
    }

    [Fact]
    public void A_file_cut_at_any_byte_or_of_random_bytes_is_moved_aside_and_the_store_starts_empty()
    {
        byte[] whole = Bytes(Sample());
        var random = new Random(7);
        // Cuts run from 0 bytes, the empty file, up to one byte short of the whole, so the intact
        // file is not among them. The fixed seed above keeps the noise cases the same on every
        // run.
        var cases = Enumerable.Range(0, whole.Length).Select(n => whole[..n]).ToList();
        for (int i = 0; i < 20; i++)
        {
            var noise = new byte[random.Next(1, 400)];
            random.NextBytes(noise);
            cases.Add(noise);
        }
        // A well-formed file of another class is foreign too.
        cases.Add([.. whole.Select(b => b)]);
        int foreign = cases.Count - 1;
        int at = Array.IndexOf(whole, (byte)'D', 80);
        // IndexOf returns -1 when no such byte exists at or after offset 80; the check stops the
        // test before that is used as an index.
        Assert.True(at > 0);
        cases[foreign][at] = (byte)'X';

        string folder = Directory.CreateTempSubdirectory("carousel-damaged-").FullName;
        // Load takes a bare file name and looks in the data folder, so the folder is redirected
        // before the loop.
        DataFolder.Use(folder);
        string path = Path.Combine(folder, CarruselStoreMB.fileName);
        try
        {
            for (int i = 0; i < cases.Count; i++)
            {
                File.WriteAllBytes(path, cases[i]);
                // Clearing the log makes each case prove its own error; otherwise the first case's
                // message would satisfy all later ones.
                Log.Capture.Clear();
                var loaded = IOData<DataCarrusels>.Load(CarruselStoreMB.fileName);
                Assert.True(loaded is null, $"case {i} ({cases[i].Length} bytes) should not load");
                Assert.False(File.Exists(path), $"case {i} should be moved aside");
                Assert.True(Log.Capture.Contains(LogSeverity.Error, "Could not read"), $"case {i} should be logged");
                foreach (string aside in Directory.GetFiles(folder, "*.damaged-*"))
                    File.Delete(aside);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_file_leaves_the_map_running_with_an_empty_store()
    {
        // The damaged file has to be in place before the scene loads, because the store is read
        // during loading; hence the callback.
        using var world = new StripWorld(beforeLoad: () => File.WriteAllBytes(Path.Combine(DataFolder.Path, CarruselStoreMB.fileName), [0, 1, 0, 0, 0, 255, 255]));
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "Could not read"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(world.DataPath)!, "*.damaged-*"));
        world.Controller.ShowCarrusel();
        world.Frames(5);
        // The damaged file was moved away, so the entry read here comes from a new file saved
        // after the carousel was shown.
        Assert.Equal([0], DataCarruselsFormat.Read(File.OpenRead(world.DataPath)).GetCarruselData("carrusel_0").elementsUnloked);
    }

    [Fact]
    public void A_reset_store_is_found_empty_by_the_next_scene()
    {
        using var world = new StripWorld();
        world.Controller.ShowCarrusel();
        EngineObject.FindFirstObjectByType<CarruselStoreMB>()!.ResetCarruselStore();
        Assert.True(Log.Capture.Contains("Reset DataCarruselAdvanced"));
        // Reset leaves the static store in memory alone, so the running scene keeps its entry
        // until a load replaces it.
        Assert.True(CarruselStoreMB.dataCarrusels!.HasIdCarrusel("carrusel_0"), "the loaded store stays in use");

        world.Host.Engine.LoadSceneImmediately("strip");
        world.Frames(1);
        // Loading the scene again reads the store anew, and only now does the reset show in
        // memory.
        Assert.Empty(CarruselStoreMB.dataCarrusels!.carrusels);
    }
}
