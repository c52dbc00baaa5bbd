/*
 * The tests write sample runs with ReplayFile, read them back, and check that damaged files are
 * refused with the right reason. A file is the name "FRRP", the version from byte 4, the payload's
 * length from byte 6, the packed payload from byte 10, and a CRC-32 of all that in the last four
 * bytes. The helpers do their damage at different depths: some alter the finished bytes, Resealed
 * also corrects the checksum, and Repacked, WithFrameCount and WithStepSection change the payload
 * before it is packed. Each bad file thus gets past the outer checks to the one it is meant for.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Game.Tests.Replay;

public sealed class ReplayFileTests
{
    /// <summary>A run of <paramref name="seconds"/> at about 60 frames per second, with a window's jitter in the frame times.</summary>
    internal static ReplayRun SampleRun(float seconds = 3f, int level = 1, int seed = 3)
    {
        // A fixed seed makes every call with the same arguments give the same run, so a failure
        // can be repeated.
        var random = new Random(seed);
        var run = new ReplayRun { Level = level, Bike = 2, SpeedUpgrade = 4, FlipUpgrade = 10, FinishTime = seconds - 0.25f, StartLag = 0.0123 };
        double t = 0, nextPose = 0;
        var intent = ReplayIntent.Throttle | ReplayIntent.TimerStarted;
        while (t < seconds)
        {
            // At 60000 ticks a second, 1000 ticks are one frame of 1/60 s. The upper bound of Next
            // is exclusive, so frames last 960 to 1040 ticks, or 16.0 to 17.3 ms.
            int ticks = 1000 + random.Next(-40, 41);
            run.FrameTimes.Add(FrameClock.StepOf(ticks));
            // About one frame in 30 toggles one of the four lowest intent bits, so the intents
            // form long stretches of equal values with changes between them.
            if (random.Next(30) == 0)
                intent ^= (ReplayIntent)(1 << random.Next(4));
            run.Intents.Add(intent);
            t += run.FrameTimes[^1];
            // The first frame gets a pose because nextPose starts at zero. Later ones fall on the
            // first frame at or after each multiple of the interval; adding the interval to
            // nextPose and not to t keeps the lateness from building up.
            if (t >= nextPose)
            {
                float x = (float)t * 10f;
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)Math.Sin(t));
                // The body's height has more digits than a millimetre, so rounding it would break
                // the exact comparison in the read-back test.
                run.Poses.Add(new ReplayPoseKey(run.FrameCount - 1, new Vector3(x, 1.2345678f, 0), tilt,
                    new Vector3(x - 0.14f, 1.9f, 0), tilt, new Vector3(x - 0.04f, 2.4f, 0), tilt,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x)));
                nextPose += ReplayRun.PoseInterval;
            }
        }
        run.Splits.AddRange([seconds / 3, float.NaN, seconds / 2]);
        return run;
    }

    [Fact]
    public void A_run_reads_back_as_written()
    {
        ReplayRun run = SampleRun();
        run.FrameTimes[5] = 0f;                 // a paused frame
        // This is about 740.74 ticks. Rounding it to 741 would give 0.01235, which the comparison
        // by bits would catch.
        run.FrameTimes[6] = 0.0123456789f;      // a time step that is not whole ticks
        run.FrameTimes[7] = 1f / 3f;            // the longest frame

        ReplayRun back = ReplayFile.Read(ReplayFile.Write(run));

        Assert.Equal((run.Level, run.Bike, run.SpeedUpgrade, run.FlipUpgrade), (back.Level, back.Bike, back.SpeedUpgrade, back.FlipUpgrade));
        Assert.Equal((run.FinishTime, run.StartLag), (back.FinishTime, back.StartLag));
        // Comparing bits tells apart even neighbouring floats and the two signs of zero.
        Assert.Equal(run.FrameTimes.Select(BitConverter.SingleToInt32Bits), back.FrameTimes.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal(run.Intents, back.Intents);
        // The splits hold a NaN. Assert.Equal treats two NaN values as equal, which == would not.
        Assert.Equal(run.Splits, back.Splits);
        Assert.Empty(back.StepIntents);
        Assert.Equal(run.Poses.Count, back.Poses.Count);
        for (int i = 0; i < run.Poses.Count; i++)
        {
            ReplayPoseKey a = run.Poses[i], b = back.Poses[i];
            Assert.Equal(a.Frame, b.Frame);
            Assert.Equal(a.BodyPosition, b.BodyPosition); // exact: re-simulations are checked against it
            // Rounding to the millimetre is off by up to 0.5 mm on an axis. In the sample only X
            // has finer digits; if all three axes had them, the distance could reach 0.87 mm and
            // this bound would be too tight.
            Assert.True(Vector3.Distance(a.HeadPosition, b.HeadPosition) <= 0.0006f, "the rider's parts are kept to the millimetre");
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.99999 allows an angle of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(a.FrontWheelRotation, b.FrontWheelRotation)) > 0.99999f, "rotations are kept closely");
        }
    }

    [Fact]
    public void A_sixty_second_run_with_a_windows_frame_times_stays_under_20_KB()
    {
        byte[] file = ReplayFile.Write(SampleRun(60f));

        // A minute is about 3600 frames, so the limit leaves under 6 bytes per frame, poses
        // included.
        Assert.True(file.Length < 20 * 1024, $"a 60 s replay takes {file.Length} bytes");
    }

    /// <summary>A file whose payload <paramref name="change"/> altered, packed again with a right checksum, so that the checks behind it are reached.</summary>
    private static byte[] Repacked(Action<byte[]> change)
    {
        // The change works on the unpacked bytes in place, so it can alter values but not the
        // length. Byte 0 is the level and byte 1 the bike.
        byte[] payload = ReplayFile.Unpack(ReplayFile.Write(SampleRun()));
        change(payload);
        return ReplayFile.Pack(payload);
    }

    /// <summary>A good file with a byte of its frame changed and the checksum made right again.</summary>
    private static byte[] Resealed(int at, byte value)
    {
        byte[] file = ReplayFile.Write(SampleRun());
        file[at] = value;
        int end = file.Length - 4;
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(end), Crc32.Compute(file.AsSpan(0, end)));
        return file;
    }

    /// <summary>A file whose payload is written by hand up to its frames, with <paramref name="frames"/> frames.</summary>
    private static byte[] WithFrameCount(long frames)
    {
        // The fields must follow the order in which the reader takes them: level, bike and two
        // more bytes, finish time, start lag, then the frame count. The payload stops soon after
        // it, so a count within the limits leads to contents that end early.
        var payload = new MemoryStream();
        var w = new BinaryWriter(payload);
        w.Write([1, 0, 0, 0]);
        w.Write(20f);
        w.Write(0.0);
        w.Write7BitEncodedInt64(frames);
        w.Write7BitEncodedInt64(1);
        w.Write7BitEncodedInt64(frames);
        w.Write((byte)0);
        return ReplayFile.Pack(payload.ToArray());
    }

    /// <summary>A good frame around bytes that do not unpack.</summary>
    private static byte[] NotDeflate()
    {
        // A whole frame with version 1 and a payload length of 4. Read as Deflate data, 0xFF opens
        // with the reserved block type 3, which is invalid. The last four bytes are filled with
        // the checksum of the 14 before them.
        byte[] file = [.. "FRRP"u8, 1, 0, 4, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0];
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(14), Crc32.Compute(file.AsSpan(0, 14)));
        return file;
    }

    [Fact]
    public void Steps_that_did_not_act_on_their_frames_intents_read_back_as_written()
    {
        ReplayRun run = SampleRun();
        // Two entries share frame 3 with a gap between their step numbers, and the third is many
        // frames later, so neither number can be rebuilt from its position in the list.
        run.StepIntents.AddRange([new(3, 0, ReplayIntent.Throttle), new(3, 2, ReplayIntent.None), new(40, 1, ReplayIntent.LeanBack | ReplayIntent.Throttle)]);

        Assert.Equal(run.StepIntents, ReplayFile.Read(ReplayFile.Write(run)).StepIntents);
    }

    /// <summary>
    /// Appends a step section to the payload of a run that has none: the number of entries, then
    /// frame, step number and intent for each.
    /// </summary>
    private static byte[] WithStepSection(params long[] numbers)
    {
        byte[] payload = ReplayFile.Unpack(ReplayFile.Write(SampleRun()));
        var tail = new MemoryStream();
        var w = new BinaryWriter(tail);
        foreach (long n in numbers)
            w.Write7BitEncodedInt64(n);
        return ReplayFile.Pack([.. payload, .. tail.ToArray()]);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        byte[] good = ReplayFile.Write(SampleRun());
        // Works on a copy, since the other rows share the good file. XOR with a value other than
        // zero is sure to change the byte.
        byte[] Flipped(int at)
        {
            byte[] copy = [.. good];
            copy[at] ^= 0x5A;
            return copy;
        }
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "the file is empty" },
            { "cut inside the name", good[..2], "not a Flip Ridge replay" },
            { "cut inside the header", good[..7], "the file is truncated" },
            { "cut after the header", good[..10], "the file is truncated" },
            { "cut in the middle", good[..(good.Length / 2)], "the file is truncated" },
            { "cut before the checksum's last byte", good[..^1], "the file is truncated" },
            { "a byte added", [.. good, 0], "extra bytes after its end" },
            { "flipped byte in the name", Flipped(1), "not a Flip Ridge replay" },
            { "flipped byte in the payload", Flipped(good.Length / 2), "the checksum does not match" },
            { "flipped byte at the start of the payload", Flipped(10), "the checksum does not match" },
            { "flipped byte in the checksum", Flipped(good.Length - 2), "the checksum does not match" },
            { "wrong version", Resealed(4, 7), "replay format version 7 is not supported (this game reads version 1)" },
            { "contents that do not unpack", NotDeflate(), "its contents cannot be unpacked" },
            { "another level", Repacked(p => p[0] = 40), "level 40 does not exist" },
            { "another bike", Repacked(p => p[1] = 9), "bike 9 does not exist" },
            { "contents cut short", ReplayFile.Pack(ReplayFile.Unpack(good)[..^10]), "its contents end early" },
            { "a frame count of 2^31", WithFrameCount(1L << 31), "frame count 2147483648 is beyond the limit of 518400" },
            { "a frame count of zero", WithFrameCount(0), "frame count 0 is not possible" },
            { "contents ending inside the frames", WithFrameCount(100), "its contents end early" },
            { "a step past the run's frames", WithStepSection(1, 100000, 0, 1), "step intent frame" },
            { "a step number past a frame's steps", WithStepSection(1, 2, 64, 1), "step number 64" },
            { "an unknown step intent", WithStepSection(1, 2, 0, 0x7FFF), "an intent is unknown" },
            { "an empty step section", WithStepSection(0), "step intent count 0 is not possible" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_reason(string what, byte[] file, string message)
    {
        // The reader must turn every kind of damage into this one exception type; an index or
        // stream error escaping from it would fail the row.
        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(file));

        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{what}: got \"{error.Message}\"");
    }

    [Fact]
    public void Saving_swaps_the_new_file_in_and_leaves_no_temporary_file()
    {
        string folder = Path.Combine(TestDataFolder.Path, "save-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, "level1.frr");
        // The folder does not exist yet, so Save has to create it.
        ReplayFile.Save(SampleRun(2f), path);
        ReplayFile.Save(SampleRun(4f), path);

        // The second run's finish time is 4 - 0.25 s; the first save would have left 1.75.
        Assert.Equal(3.75f, ReplayFile.Load(path).FinishTime);
        Assert.Equal(["level1.frr"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(1000, 0.016666668f)]
    [InlineData(0, 0f)]
    [InlineData(20000, 1f / 3f)]
    public void Frame_ticks_give_the_engines_own_frame_times(int ticks, float step)
    {
        // Checks both directions: ticks to the exact float, and that float back to the same ticks.
        // 20000 ticks are the longest frame, a third of a second.
        Assert.Equal(BitConverter.SingleToInt32Bits(step), BitConverter.SingleToInt32Bits(FrameClock.StepOf(ticks)));
        Assert.Equal(ticks, FrameClock.TicksOf(step));
    }
}
