using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Venue.Desktop.Replay;

/// <summary>
/// A recording on disk: the magic "VENUEREC", the format, the game's version in the clear (so that
/// another version's file is refused by name, whatever its body holds), then the body's length and
/// SHA-256 and the body, compressed. Nothing a file holds makes <see cref="Read"/> throw: a file
/// that is not a recording, comes from another version or is damaged gives one line saying so.
/// </summary>
internal static class RecordingFile
{
    /// <summary>Largest recording read, in bytes: ten minutes take about a tenth of a megabyte.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private const byte Format = 2;
    private static readonly byte[] Magic = "VENUEREC"u8.ToArray();

    /// <summary>Writes <paramref name="recording"/> to <paramref name="path"/> (atomically); returns its size in bytes.</summary>
    public static long Write(string path, Recording recording)
    {
        var bytes = Encode(recording);
        Platform.AtomicFile.Write(Path.GetFullPath(path), bytes);
        return bytes.Length;
    }

    /// <summary>The whole file's bytes for <paramref name="recording"/>.</summary>
    public static byte[] Encode(Recording recording)
    {
        var body = new ByteSink(4096);
        WriteBody(body, recording);
        var compressed = new MemoryStream();
        using (var brotli = new BrotliStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) brotli.Write(body.Written);

        var file = new ByteSink((int)compressed.Length + 64);
        file.Bytes(Magic);
        file.Byte(Format);
        file.Text(recording.Version);
        file.UInt32((uint)compressed.Length);
        file.Bytes(SHA256.HashData(compressed.GetBuffer().AsSpan(0, (int)compressed.Length)));
        file.Bytes(compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        return file.Written.ToArray();
    }

    /// <summary>Reads the recording at <paramref name="path"/>, checking that <paramref name="version"/> made it.</summary>
    public static RecordingReading Read(string path, string version)
    {
        var file = Platform.RegularFile.Read(path, MaxBytes);
        if (file.Bytes is null) return RecordingReading.Fail($"{path} cannot be read ({file.Problem ?? "there is no such file"})");
        return Decode(file.Bytes, path, version);
    }

    /// <summary>Reads a recording from its file's bytes; <paramref name="name"/> names it in the line of a refusal.</summary>
    public static RecordingReading Decode(byte[] bytes, string name, string version)
    {
        if (bytes.Length < Magic.Length + 1 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            return RecordingReading.Fail($"{name} is not a recording of this game");
        }
        try
        {
            var head = new ByteSource(bytes, Magic.Length);
            byte format = head.Byte();
            string recordedBy = head.Text();
            if (!string.Equals(recordedBy, version, StringComparison.Ordinal))
            {
                return RecordingReading.Fail($"{name} was recorded by Venue {Printable(recordedBy)}; this is Venue {version}, which plays only its own recordings");
            }
            if (format != Format)
            {
                return RecordingReading.Fail($"{name} was recorded by another build of Venue {version} (recording format {format}; this build reads {Format})");
            }
            int length = checked((int)head.UInt32());
            var digest = head.Bytes(32).ToArray();
            var compressed = head.Bytes(length);
            if (!head.AtEnd) throw new InvalidDataException("bytes after the end");
            if (!SHA256.HashData(compressed).AsSpan().SequenceEqual(digest)) throw new InvalidDataException("its checksum does not match");
            var body = Decompress(compressed);
            return RecordingReading.Ok(ReadBody(new ByteSource(body), recordedBy));
        }
        catch (Exception e) when (e is InvalidDataException or OverflowException or IOException or DecoderFallbackException)
        {
            return RecordingReading.Fail($"{name} is damaged ({e.Message}) and cannot be played");
        }
    }

    private static byte[] Decompress(ReadOnlySpan<byte> compressed)
    {
        using var input = new MemoryStream(compressed.ToArray());
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = brotli.Read(buffer)) > 0)
        {
            output.Write(buffer, 0, read);
            if (output.Length > MaxBytes * 4L) throw new InvalidDataException("it unpacks to more than a recording can hold");
        }
        return output.ToArray();
    }

    private static void WriteBody(ByteSink b, Recording r)
    {
        b.VarInt(r.Seed);
        b.Byte((byte)((r.WindowRun ? 1 : 0) | (r.Start.Reset ? 2 : 0)));
        b.Text(r.Description);
        var k = r.Start;
        b.VarUInt((ulong)k.Frame);
        b.Double(k.GameTime);
        b.Double(k.RealTime);
        b.Byte(k.Switches);
        b.Float(k.JoystickX);
        b.Float(k.JoystickY);
        b.VarUInt((ulong)k.Files.Count);
        foreach (var f in k.Files)
        {
            b.Text(f.Name);
            b.Blob(f.Bytes);
        }
        b.VarUInt((ulong)r.FrameCount);
        b.Blob(r.Frames);
        b.Bytes(r.FrameDigests);
        b.VarUInt((ulong)r.Checkpoints.Length);
        foreach (uint c in r.Checkpoints) b.UInt32(c);
        b.Blob(r.SaveDigest);
        b.Blob(r.AnalyticsDigest);
        b.Double(r.GameSeconds);
        b.Double(r.RealSeconds);
    }

    private static Recording ReadBody(ByteSource b, string version)
    {
        int seed = checked((int)b.VarInt());
        byte flags = b.Byte();
        string description = b.Text();
        long frame = checked((long)b.VarUInt());
        double gameTime = b.Double(), realTime = b.Double();
        byte switches = b.Byte();
        float jx = b.Float(), jy = b.Float();
        int fileCount = b.Count(2);
        var files = new List<RecordedFile>(fileCount);
        for (int i = 0; i < fileCount; i++)
        {
            string fileName = b.Text();
            // Only plain names of the data folder: a recording must not write outside the replay's folder.
            if (fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName is "." or "..") throw new InvalidDataException($"a file named '{Printable(fileName)}'");
            files.Add(new RecordedFile(fileName, b.Blob()));
        }
        int frameCount = b.Count(0);
        var frames = b.Blob();
        if (frameCount > frames.Length) throw new InvalidDataException("fewer frame bytes than frames");
        var digests = b.Bytes(frameCount).ToArray();
        int checkpointCount = b.Count(4);
        var checkpoints = new uint[checkpointCount];
        for (int i = 0; i < checkpointCount; i++) checkpoints[i] = b.UInt32();
        var save = b.Blob();
        var analytics = b.Blob();
        double gameSeconds = b.Double(), realSeconds = b.Double();
        if (!b.AtEnd) throw new InvalidDataException("bytes after the end of its body");
        CheckFrames(frames, frameCount);
        long checkpointsDue = (frame + frameCount) / Recording.CheckpointFrames - frame / Recording.CheckpointFrames;
        if (checkpointCount != checkpointsDue) throw new InvalidDataException($"{checkpointCount} state digests where {checkpointsDue} belong");
        return new Recording
        {
            Version = version,
            Seed = seed,
            WindowRun = (flags & 1) != 0,
            Description = description,
            Start = new KeyFrame
            {
                Frame = frame,
                GameTime = gameTime,
                RealTime = realTime,
                Switches = switches,
                JoystickX = jx,
                JoystickY = jy,
                Reset = (flags & 2) != 0,
                Files = files,
            },
            FrameCount = frameCount,
            Frames = frames,
            FrameDigests = digests,
            Checkpoints = checkpoints,
            SaveDigest = save,
            AnalyticsDigest = analytics,
            GameSeconds = gameSeconds,
            RealSeconds = realSeconds,
        };
    }

    // Every frame is read once before the replay starts, so that damage is refused before anything runs.
    private static void CheckFrames(byte[] frames, int count)
    {
        var decoder = new FrameDecoder(frames);
        var frame = new RecordedFrame();
        for (int i = 0; i < count; i++) decoder.Next(frame);
        if (!decoder.AtEnd) throw new InvalidDataException($"more frames than the {count} it counts");
    }

    // A version read from a damaged or foreign file goes into a line of the log: printable and short.
    private static string Printable(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, 40));
        foreach (char c in text)
        {
            if (sb.Length >= 40) break;
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }
}
