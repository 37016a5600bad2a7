namespace Venue.Game.Tests;

/// <summary>Writes interleaved float samples as a 16-bit PCM WAV file, to listen to what the game plays.</summary>
internal static class WavWriter
{
    /// <summary>Where the clips are written: beside the test assembly, in sounds/.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "sounds");

    public static string Write(string name, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, name + ".wav");
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan()));
        return path;
    }
}
