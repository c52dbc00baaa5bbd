/*
 * Turns a recorded run into a small byte array and back, and keeps it on disk. Going out, Save
 * calls Write, which lays out the payload and hands it to Pack to be compressed and framed. Coming
 * in, Load calls Read, where Unpack proves the frame and ReadPayload rebuilds the run. The payload
 * has no field names or tags, so Write and ReadPayload must agree on the order and width of every
 * value. Running values such as the last frame or tick count live in locals that start at zero on
 * both sides, and nothing is shared between calls.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;

/// <summary>
/// The replay file: "FRRP", the format version, the packed payload's length, the payload packed with Deflate
/// and a CRC-32 of everything before it. The payload holds the run's bike, its intents and its frame times as runs of equal values (frame times in
/// ticks of <see cref="FrameClock"/>, as the change from the last), its pose
/// keys (the body's position exact, the rest in millimetres and 1/32767 rotation steps) and its splits.
/// Reading checks the size, the version, the checksum and every count against its limit before use.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Unpack accepts only this exact number, so a change to the payload's layout needs a new one;
    /// otherwise older files would pass the frame checks and be misread.
    /// </summary>
    public const int Version = 1;

    /// <summary>Largest file accepted (bytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Largest unpacked payload accepted (bytes).</summary>
    public const int MaxPayloadBytes = 16 << 20;

    /// <summary>Most frames in a run: an hour at 144 frames per second.</summary>
    public const int MaxFrames = 144 * 3600;

    /// <summary>Most physics steps in one frame (the longest frame counted, a third of a second, holds 17).</summary>
    public const int MaxStepsPerFrame = 64;

    /// <summary>Most checkpoints a level may have.</summary>
    public const int MaxSplits = 256;

    /// <summary>Highest level number.</summary>
    public const int MaxLevel = MagicConst.MaxLevelId;

    private static ReadOnlySpan<byte> Magic => "FRRP"u8;

    /// <summary>
    /// The ten flags of ReplayIntent, 1 to 512, add up to 1023 (0x3FF). A new flag must widen this
    /// mask, or ReadPayload will refuse runs that use it.
    /// </summary>
    private const ReplayIntent AllIntents = (ReplayIntent)0x3FF;

    /// <summary>
    /// Name at offset 0, version at 4, body length at 6, so the packed body starts at 10. Pack and
    /// Unpack use the same offsets as plain numbers.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 4;

    public static byte[] Write(ReplayRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        // The payload stores one frame count and the reader holds both lists to it, so their
        // lengths must agree.
        if (run.Intents.Count != run.FrameTimes.Count)
            throw new ArgumentException("every frame needs its intents", nameof(run));
        var payload = new MemoryStream();
        var w = new BinaryWriter(payload);
        w.Write((byte)run.Level);
        w.Write((byte)run.Bike);
        w.Write((byte)run.SpeedUpgrade);
        w.Write((byte)run.FlipUpgrade);
        w.Write(run.FinishTime);
        w.Write(run.StartLag);
        w.Write7BitEncodedInt64(run.FrameCount);

        WriteRuns(w, run.Intents, static (a, b) => a == b, static (w, intent, _) => w.Write7BitEncodedInt((ushort)intent));
        // Shared with the lambda below, which works because WriteRuns calls it once per run, in
        // order. The change is therefore between runs, not between frames.
        int lastTicks = 0;
        // Comparing bits instead of values keeps 0 and -0 apart and lets identical NaNs join, so a
        // run only merges steps that are exactly the same.
        WriteRuns(w, run.FrameTimes, static (a, b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b), (w, step, _) =>
        {
            // Steps of whole ticks are stored as the change from the last one: usually one byte.
            if (FrameClock.TicksOf(step) is { } ticks)
            {
                // The low bit is a tag: 0 means a tick change in the bits above it. Going from 103
                // ticks to 100 gives -3, zigzagged to 5, shifted to 10, which fits one byte.
                w.Write7BitEncodedInt64(ZigZag(ticks - lastTicks) << 1);
                lastTicks = ticks;
            }
            else
            {
                // Tag 1 means the exact four-byte float follows. lastTicks stays as it was, and
                // the reader leaves its own alone too.
                w.Write7BitEncodedInt64(1);
                w.Write(step);
            }
        });

        w.Write7BitEncodedInt64(run.Poses.Count);
        int lastFrame = 0;
        foreach (ReplayPoseKey key in run.Poses)
        {
            // The first key stores its frame number itself, later ones the distance: frames 0, 6,
            // 12 become 0, 6, 6. Keys must be in rising frame order, since the reader refuses a
            // later distance below 1.
            w.Write7BitEncodedInt64(key.Frame - lastFrame);
            lastFrame = key.Frame;
            w.Write(key.BodyPosition.X);
            w.Write(key.BodyPosition.Y);
            w.Write(key.BodyPosition.Z);
            WriteRotation(w, key.BodyRotation);
            // Torso and head are stored relative to the body because the 16-bit millimetres reach
            // only about 32.7 m, which suits a distance from the body but not a place in the
            // level.
            WriteOffset(w, key.TorsoPosition - key.BodyPosition);
            WriteRotation(w, key.TorsoRotation);
            WriteOffset(w, key.HeadPosition - key.BodyPosition);
            WriteRotation(w, key.HeadRotation);
            WriteRotation(w, key.FrontWheelRotation);
            WriteRotation(w, key.RearWheelRotation);
        }

        w.Write7BitEncodedInt64(run.Splits.Count);
        foreach (float split in run.Splits)
            w.Write(split);
        // Steps that did not act on their frame's intents, when there are any: a section of its own at the end.
        if (run.StepIntents.Count > 0)
        {
            // The reader knows this section exists only because bytes remain after the splits, so
            // it must stay last and be left out when empty.
            w.Write7BitEncodedInt64(run.StepIntents.Count);
            int lastStepFrame = 0;
            foreach (ReplayStepIntent step in run.StepIntents)
            {
                // Several steps may share a frame, so a change of 0 is valid here: frames 5, 5, 9
                // become 5, 0, 4. ReplayPlayback.StepIntent searches the list by halves, so it
                // must be sorted by frame, then step.
                w.Write7BitEncodedInt64(step.Frame - lastStepFrame);
                lastStepFrame = step.Frame;
                w.Write7BitEncodedInt(step.Step);
                w.Write7BitEncodedInt((ushort)step.Intent);
            }
        }
        w.Flush();

        return Pack(payload.ToArray());
    }

    /// <summary>Packs a payload into the file's frame: name, version, length, the payload deflated, checksum.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> payload)
    {
        byte[] body = Compress(payload);
        var file = new byte[HeaderBytes + body.Length + 4];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), body.Length);
        body.CopyTo(file, HeaderBytes);
        // Computed last because it covers the version and length written above as well as the
        // packed body.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(HeaderBytes + body.Length), Crc32.Compute(file.AsSpan(0, HeaderBytes + body.Length)));
        return file;
    }

    /// <exception cref="ReplayFormatException">The bytes are not a replay this game can use.</exception>
    public static ReplayRun Read(ReadOnlySpan<byte> file)
    {
        byte[] payload = Unpack(file);
        // BinaryReader throws EndOfStreamException when the payload runs short and FormatException
        // when a 7-bit number has too many bytes. Both become ReplayFormatException, so callers
        // have one type to handle for bad contents.
        try
        {
            return ReadPayload(payload);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFormatException("the file is damaged: its contents end early");
        }
        catch (FormatException)
        {
            throw new ReplayFormatException("the file is damaged: a count is malformed");
        }
    }

    /// <summary>Checks the file's frame (size, name, version, length, checksum) and returns its payload unpacked.</summary>
    /// <exception cref="ReplayFormatException">The frame is not right.</exception>
    public static byte[] Unpack(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0)
            throw new ReplayFormatException("the file is empty");
        if (file.Length > MaxFileBytes)
            throw new ReplayFormatException($"the file is {file.Length} bytes, over the limit of {MaxFileBytes}");
        // Tested before the header's size, so a short file of another kind is reported as no
        // replay, while one that starts with the right name but stops early is reported as
        // truncated.
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFormatException("not a Flip Ridge replay");
        if (file.Length < HeaderBytes)
            throw new ReplayFormatException("the file is truncated");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != Version)
            throw new ReplayFormatException($"replay format version {version} is not supported (this game reads version {Version})");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[6..]);
        // The sum is made in long because a length near the int maximum would overflow. Once this
        // passes, the int sums below cannot. A body of 100 bytes needs a file of exactly 10 + 100
        // + 4 = 114.
        if (length < 0 || (long)HeaderBytes + length + 4 > file.Length)
            throw new ReplayFormatException("the file is truncated");
        if (HeaderBytes + length + 4 < file.Length)
            throw new ReplayFormatException("the file has extra bytes after its end");
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(file[(HeaderBytes + length)..]);
        if (Crc32.Compute(file[..(HeaderBytes + length)]) != stored)
            throw new ReplayFormatException("the checksum does not match: the file is damaged");
        try
        {
            return Decompress(file.Slice(HeaderBytes, length).ToArray());
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException("the file is damaged: its contents cannot be unpacked");
        }
    }

    private static ReplayRun ReadPayload(byte[] payload)
    {
        var r = new BinaryReader(new MemoryStream(payload));
        // Initialisers run from top to bottom, so their order here is the order of the bytes;
        // rearranging them would misread the payload.
        var run = new ReplayRun
        {
            Level = r.ReadByte(),
            Bike = r.ReadByte(),
            SpeedUpgrade = r.ReadByte(),
            FlipUpgrade = r.ReadByte(),
            FinishTime = r.ReadSingle(),
            StartLag = r.ReadDouble(),
        };
        if (run.Level < 1 || run.Level > MaxLevel)
            throw new ReplayFormatException($"level {run.Level} does not exist");
        if (run.Bike > 2)
            throw new ReplayFormatException($"bike {run.Bike} does not exist");
        if (run.SpeedUpgrade > MagicConst.MaxLevelUpgradeSpeed || run.FlipUpgrade > MagicConst.MaxLevelUpgradeFlip)
            throw new ReplayFormatException("an upgrade level is beyond the shop's last step");
        if (!float.IsFinite(run.FinishTime))
            throw new ReplayFormatException("the finish time is not a number");
        // Written as a negated range so that NaN, which fails every comparison, is refused too.
        if (!(run.StartLag >= -1 && run.StartLag <= 1))
            throw new ReplayFormatException("the level's start time is not possible");

        long frames = r.Read7BitEncodedInt64();
        Limit(frames, 1, MaxFrames, "frame count");
        // The outer lambda reads a run's value once; the action it returns then adds that value as
        // many times as the run is long.
        ReadRuns(r, frames, "intent", () =>
        {
            int bits = r.Read7BitEncodedInt();
            // The flags fill every bit from 1 to 512, so a plain range check is enough: each
            // number from 0 to 1023 is some mix of known flags.
            if (bits < 0 || bits > (int)AllIntents)
                throw new ReplayFormatException("the file is damaged: an intent is unknown");
            var intent = (ReplayIntent)bits;
            return count => { for (long k = 0; k < count; k++) run.Intents.Add(intent); };
        });
        long lastTicks = 0;
        ReadRuns(r, frames, "frame time", () =>
        {
            long code = r.Read7BitEncodedInt64();
            float step;
            if ((code & 1) == 0)
            {
                // Undoes the writer's steps: code 10 shifts to 5, which unzigzags to -3, taking
                // 103 ticks back to 100.
                lastTicks += UnZigZag(code >> 1);
                // Checked before the cast to int below, and after every change, so one bad change
                // cannot carry into later runs.
                Limit(lastTicks, 0, FrameClock.TicksPerSecond, "frame time");
                step = FrameClock.StepOf((int)lastTicks);
            }
            else
            {
                step = r.ReadSingle();
                if (!(step >= 0 && step <= 1f))
                    throw new ReplayFormatException($"a frame time of {step.ToString(CultureInfo.InvariantCulture)} s is not possible");
            }
            return count => { for (long k = 0; k < count; k++) run.FrameTimes.Add(step); };
        });

        long poses = r.Read7BitEncodedInt64();
        Limit(poses, 0, frames, "pose key count");
        int frame = 0;
        for (long i = 0; i < poses; i++)
        {
            long delta = r.Read7BitEncodedInt64();
            // Only the first key may have a step of 0, so no two keys share a frame. With 100
            // frames and the last key at 96, the step may be 1 to 3, which also keeps the cast to
            // int in range.
            Limit(delta, i == 0 ? 0 : 1, frames - 1 - frame, "pose key frame step");
            frame += (int)delta;
            var body = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            // Only these raw floats can be infinite or NaN; the offsets and rotations are read
            // from 16-bit integers.
            if (!float.IsFinite(body.X) || !float.IsFinite(body.Y) || !float.IsFinite(body.Z))
                throw new ReplayFormatException("a pose key's position is not a number");
            Quaternion bodyRotation = ReadRotation(r);
            Vector3 torso = body + ReadOffset(r);
            Quaternion torsoRotation = ReadRotation(r);
            Vector3 head = body + ReadOffset(r);
            Quaternion headRotation = ReadRotation(r);
            // Arguments are evaluated from left to right, so the front wheel's rotation is read
            // before the rear's, as Write stored them.
            run.Poses.Add(new ReplayPoseKey(frame, body, bodyRotation, torso, torsoRotation, head, headRotation, ReadRotation(r), ReadRotation(r)));
        }

        long splits = r.Read7BitEncodedInt64();
        Limit(splits, 0, MaxSplits, "checkpoint count");
        for (long i = 0; i < splits; i++)
            run.Splits.Add(r.ReadSingle());
        if (r.BaseStream.Position != payload.Length)
        {
            long steps = r.Read7BitEncodedInt64();
            // At least 1, because Write leaves the section out when there is nothing to put in it.
            Limit(steps, 1, frames * MaxStepsPerFrame, "step intent count");
            int stepFrame = 0;
            for (long i = 0; i < steps; i++)
            {
                long delta = r.Read7BitEncodedInt64();
                Limit(delta, 0, frames - 1 - stepFrame, "step intent frame");
                stepFrame += (int)delta;
                int step = r.Read7BitEncodedInt();
                Limit(step, 0, MaxStepsPerFrame - 1, "step number");
                int bits = r.Read7BitEncodedInt();
                if (bits < 0 || bits > (int)AllIntents)
                    throw new ReplayFormatException("the file is damaged: an intent is unknown");
                run.StepIntents.Add(new ReplayStepIntent(stepFrame, step, (ReplayIntent)bits));
            }
        }
        // The checksum only shows that the bytes are those that were packed; this catches a
        // payload whose contents do not match the layout.
        if (r.BaseStream.Position != payload.Length)
            throw new ReplayFormatException("the file is damaged: bytes left over after its contents");
        return run;
    }

    private static void WriteRuns<T>(BinaryWriter w, List<T> values, Func<T, T, bool> same, Action<BinaryWriter, T, int> writeValue)
    {
        // The runs are gathered first because their count goes ahead of them. Values A, A, B
        // become runs (0, 2) and (2, 1), written as 2, then 2 A, then 1 B.
        var runs = new List<(int Start, int Length)>();
        for (int i = 0; i < values.Count; i++)
        {
            if (runs.Count > 0 && same(values[runs[^1].Start], values[i]))
                runs[^1] = (runs[^1].Start, runs[^1].Length + 1);
            else
                runs.Add((i, 1));
        }
        w.Write7BitEncodedInt64(runs.Count);
        foreach (var (start, length) in runs)
        {
            w.Write7BitEncodedInt64(length);
            writeValue(w, values[start], length);
        }
    }

    /// <summary>Reads runs that must add up to <paramref name="frames"/>; each run's value is read, then given its length.</summary>
    private static void ReadRuns(BinaryReader r, long frames, string what, Func<Action<long>> readValue)
    {
        long runs = r.Read7BitEncodedInt64();
        Limit(runs, 1, frames, what + " run count");
        long total = 0;
        for (long i = 0; i < runs; i++)
        {
            long length = r.Read7BitEncodedInt64();
            // Bounded by the frames still unfilled and checked before the value is expanded, so
            // the lists cannot outgrow the frame count. The test after the loop is left to catch
            // runs that fall short.
            Limit(length, 1, frames - total, what + " run length");
            readValue()(length);
            total += length;
        }
        if (total != frames)
            throw new ReplayFormatException($"the {what} runs hold {total} frames, not {frames}");
    }

    /// <summary>
    /// Folds the sign into the low bit, so 0, -1, 1, -2 become 0, 1, 2, 3. Without it a small
    /// negative change would take ten bytes in 7-bit form.
    /// </summary>
    private static long ZigZag(long v) => (v << 1) ^ (v >> 63);

    /// <summary>
    /// The unsigned shift keeps the top bit from spreading, and -(v &amp; 1) is all ones for odd
    /// input, which flips the result negative: 3 gives 1, then -2.
    /// </summary>
    private static long UnZigZag(long v) => (long)((ulong)v >> 1) ^ -(v & 1);

    private static void Limit(long value, long min, long max, string what)
    {
        // Both ends are allowed. A caller's range can be empty, such as 1 to 0 when a pose key
        // follows one on the last frame; the second message is used then, as a limit of 0 would
        // mislead.
        if (value < min || value > max)
            throw new ReplayFormatException(value > max && max >= min
                ? $"{what} {value.ToString(CultureInfo.InvariantCulture)} is beyond the limit of {max.ToString(CultureInfo.InvariantCulture)}"
                : $"{what} {value.ToString(CultureInfo.InvariantCulture)} is not possible");
    }

    // Frame times that jitter from frame to frame pack to a fraction of their bytes.
    private static byte[] Compress(ReadOnlySpan<byte> payload)
    {
        var packed = new MemoryStream();
        // The deflater writes its last block when disposed, so this scope must end before the
        // bytes are taken; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(payload);
        return packed.ToArray();
    }

    /// <summary>Unpacks at most <see cref="MaxPayloadBytes"/>, so a small file cannot unpack into a huge one.</summary>
    private static byte[] Decompress(byte[] packed)
    {
        using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        var payload = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = deflate.Read(buffer)) > 0)
        {
            // Tested before the chunk is added, so the payload held never passes the limit,
            // whatever the packed data would expand to.
            if (payload.Length + read > MaxPayloadBytes)
                throw new ReplayFormatException($"the file unpacks to more than {MaxPayloadBytes} bytes");
            payload.Write(buffer, 0, read);
        }
        return payload.ToArray();
    }

    private static void WriteOffset(BinaryWriter w, Vector3 offset)
    {
        w.Write(Millimetres(offset.X));
        w.Write(Millimetres(offset.Y));
        w.Write(Millimetres(offset.Z));
    }

    /// <summary>
    /// Clamped before the cast so that a far offset stops at the end of the range instead of
    /// wrapping to the other side. 0.5124 m is stored as 512 and read back as 0.512.
    /// </summary>
    private static short Millimetres(float metres) => (short)Math.Clamp(MathF.Round(metres * 1000f), short.MinValue, short.MaxValue);

    private static Vector3 ReadOffset(BinaryReader r) => new(r.ReadInt16() / 1000f, r.ReadInt16() / 1000f, r.ReadInt16() / 1000f);

    private static void WriteRotation(BinaryWriter w, Quaternion q)
    {
        // Brings each component into -1 to 1, the range Unit can store.
        q = Quaternion.Normalize(q);
        w.Write(Unit(q.X));
        w.Write(Unit(q.Y));
        w.Write(Unit(q.Z));
        w.Write(Unit(q.W));
    }

    /// <summary>
    /// The lower bound is -32767, not the short's own minimum, so 1 and -1 scale alike. A component
    /// of 0.5 becomes 16383.5 and rounds to 16384.
    /// </summary>
    private static short Unit(float v) => (short)Math.Clamp(MathF.Round(v * short.MaxValue), -short.MaxValue, short.MaxValue);

    private static Quaternion ReadRotation(BinaryReader r)
    {
        var q = new Quaternion(r.ReadInt16(), r.ReadInt16(), r.ReadInt16(), r.ReadInt16());
        // The stored integers need no division by 32767, because normalising removes the common
        // scale along with the rounding error in length. Four zeros have no direction to
        // normalise, so they become no rotation.
        return q.LengthSquared() > 0 ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>Writes <paramref name="run"/> to <paramref name="path"/> through a new file swapped in at once, so a reader sees the old file or the new one, never half of one.</summary>
    public static void Save(ReplayRun run, string path)
    {
        // Encoded before the disk is touched, so a run that Write refuses leaves the existing file
        // as it was.
        byte[] bytes = Write(run);
        // The full path is taken first because a bare file name has no directory part of its own.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Placed beside the target so that the move at the end stays within one directory and is a
        // rename, not a copy.
        string temporary = path + ".new";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // The bytes must reach the disk before the rename, or a power cut could leave the
            // final name on an incomplete file. The scope then closes the stream, which has to
            // happen before the move.
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads a replay file, checking its size before reading it.</summary>
    /// <exception cref="ReplayFormatException">The file is not a usable replay.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static ReplayRun Load(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new FileNotFoundException("no such file", path);
        // Stops a huge file from being pulled into memory. Unpack tests the size again because
        // Read can also be given bytes directly.
        if (info.Length > MaxFileBytes)
            throw new ReplayFormatException($"the file is {info.Length} bytes, over the limit of {MaxFileBytes}");
        return Read(File.ReadAllBytes(path));
    }
}
