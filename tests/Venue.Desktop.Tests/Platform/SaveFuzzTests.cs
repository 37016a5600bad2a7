/*
 * Feeds mutated save bytes to SaveFormat.Read, and through a real file to JsonFileKeyValueStore,
 * and checks that each outcome is either sound or reported as damage. Seeds builds valid saves
 * together with the values they hold, Mutate damages a copy of one and says whether the result
 * must still answer for a checksum, and SameValues compares what came back. The single-bit test
 * leaves Mutate out and walks over each bit of the first seed instead. The random generators start
 * from fixed numbers, so a failing round comes back on the next run.
 */
using System.Text;
using Venue.Desktop.Platform;
using Venue.Engine;
using Xunit.Abstractions;

namespace Venue.Desktop.Tests.Platform;

/// <summary>
/// Mutated saves through the loader: bit flips, truncations, splices of two valid saves, invalid
/// UTF-8, zeroed and repeated runs of bytes. Nothing may escape the loader, and a save that
/// carries a checksum may only load cleanly with the values some valid save held.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output)
{
    private const int Mutations = 100_000;

    /// <summary>
    /// Mutate takes an index into this array as its kind, so the order must match the cases of its
    /// switch; the last entry falls to the default case.
    /// </summary>
    private static readonly string[] Kinds = ["bit flips", "truncation", "splice", "invalid UTF-8", "zeroed run", "repeated run", "random bytes"];

    [Fact]
    public void No_mutated_save_makes_the_loader_throw_or_load_values_no_save_held()
    {
        var seeds = Seeds();
        var random = new Random(15);
        // The second index is SaveReadingKind as a number, so the report below relies on the order
        // clean, partly read, unusable.
        var results = new int[Kinds.Length, 3];
        for (int n = 0; n < Mutations; n++)
        {
            int kind = n % Kinds.Length;
            var (bytes, checksummed) = Mutate(kind, seeds, random);

            var reading = SaveFormat.Read(bytes);

            results[kind, (int)reading.Kind]++;
            if (reading.Kind == SaveReadingKind.Unusable) Assert.Equal(0, reading.Values.Count);
            if (reading.Kind != SaveReadingKind.Clean)
            {
                Assert.False(string.IsNullOrEmpty(reading.Problem));
                continue;
            }
            Assert.Null(reading.Problem);
            // The flag covers a mutation that destroys the checksum member itself: the reading may
            // then carry none, yet its values must still be right. Truncations and splices are
            // held to this only when the reader did find a checksum.
            if (reading.Checksum is not null || checksummed)
            {
                // The match may be another seed than the mutated one, since a splice that keeps
                // nothing of the first save and all of the second is simply the second save.
                Assert.Contains(seeds, s => s.Checksummed && SameValues(s.Values, reading.Values));
            }
        }

        output.WriteLine($"{Mutations} mutated saves: kind, clean, partly read, unusable");
        for (int k = 0; k < Kinds.Length; k++)
        {
            output.WriteLine($"{Kinds[k]}: {results[k, 0]}, {results[k, 1]}, {results[k, 2]}");
            // A kind that damaged nothing would make the checks above pass without testing
            // anything.
            Assert.True(results[k, 1] + results[k, 2] > 0, $"{Kinds[k]} never damaged a save");
        }
    }

    [Fact]
    public void No_single_bit_flip_of_a_written_save_loads_other_values_without_a_word()
    {
        var seed = Seeds()[0];
        int clean = 0, caught = 0;
        for (int bit = 0; bit < seed.Bytes.Length * 8; bit++)
        {
            var b = (byte[])seed.Bytes.Clone();
            // Bit 13, for example, is byte 1 with the mask 1 << 5.
            b[bit / 8] ^= (byte)(1 << (bit % 8));

            var reading = SaveFormat.Read(b);

            if (reading.Kind != SaveReadingKind.Clean)
            {
                caught++;
                continue;
            }
            // Only flips that change nothing the reader keeps (spacing, the case of an escape's hex digit) load.
            Assert.True(SameValues(seed.Values, reading.Values), $"bit {bit} loads other values cleanly");
            clean++;
        }
        output.WriteLine($"{seed.Bytes.Length * 8} single-bit flips of a {seed.Bytes.Length}-byte save: {caught} reported as damage, {clean} load the same values");
    }

    [Fact]
    public void Mutated_files_through_the_whole_store_end_loaded_or_reported_in_one_line()
    {
        using var temp = new TempFolder();
        using var log = new CapturingLogSink();
        var seeds = Seeds();
        var random = new Random(16);
        string path = temp.File("save.json");
        var noon = FixedTime.Noon;
        for (int n = 0; n < 300; n++)
        {
            var (bytes, _) = Mutate(n % Kinds.Length, seeds, random);
            File.WriteAllBytes(path, bytes);
            log.Clear();

            // The folder is not emptied between rounds, so whatever earlier rounds left there is
            // in place. Nothing calls Flush, so the clean file found below is the one the
            // constructor left behind.
            var store = new JsonFileKeyValueStore(path, noon);

            Assert.True(store.WritesToFile);
            var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
            Assert.Equal(store.Damage is null ? 0 : 1, errors.Length);
            Assert.Equal(SaveReadingKind.Clean, SaveFormat.Read(File.ReadAllBytes(path)).Kind);
        }
    }

    private sealed record Seed(byte[] Bytes, MemoryKeyValueStore Values, bool Checksummed);

    private static List<Seed> Seeds()
    {
        var seeds = new List<Seed>();
        var format = new SaveFormat();
        void Add(Action<MemoryKeyValueStore> fill)
        {
            var values = new MemoryKeyValueStore();
            fill(values);
            seeds.Add(new Seed(format.Write(values).ToArray(), values, true));
        }
        // The single-bit test uses this seed by its position, so it has to stay first. It mixes
        // the three value types with NaN, quotes and a non-ASCII letter.
        Add(v =>
        {
            v.SetInt("money", 1234);
            v.SetInt("resource1", 7);
            v.SetInt("tutorialCompleted", 0);
            for (int i = 1; i <= 6; i++) v.SetInt($"Stage{i}_Completed", 1);
            v.SetInt("vendingCans", 12);
            v.SetInt("cashboxMoney", 3);
            v.SetInt("MusiciansCount", 2);
            v.SetInt("First constructionconstructionHaveMoney", 40);
            v.SetFloat("volume", 0.75f);
            v.SetFloat("odd", float.NaN);
            v.SetString("name", "Zoë \"quoted\"");
        });
        Add(v =>
        {
            v.SetInt("money", -20);
            v.SetInt("resource1", 20);
            v.SetFloat("down", float.NegativeInfinity);
        });
        Add(v => v.SetInt("money", int.MaxValue));
        // A save with no checksum: damage to its values can go unnoticed, so it is marked as not
        // checksummed.
        var old = Encoding.UTF8.GetBytes("{\"ints\": {\"money\": 12, \"resource1\": 3}, \"floats\": {}, \"strings\": {\"s\": \"x\"}}");
        seeds.Add(new Seed(old, SaveFormat.Read(old).Values, false));
        return seeds;
    }

    private static (byte[] Bytes, bool Checksummed) Mutate(int kind, List<Seed> seeds, Random random)
    {
        var seed = seeds[random.Next(seeds.Count)];
        var b = (byte[])seed.Bytes.Clone();
        switch (kind)
        {
            case 0:
                for (int flips = 1 + random.Next(3); flips > 0; flips--) b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
                return (b, seed.Checksummed);
            case 1:
                // The length drawn is below b.Length, so at least one byte is lost, and the result
                // can be empty.
                return (b[..random.Next(b.Length)], false);
            case 2:
            {
                var other = seeds[random.Next(seeds.Count)].Bytes;
                // The + 1 lets either cut fall at the very end, so each half can be a whole save
                // or nothing.
                return ([.. b[..random.Next(b.Length + 1)], .. other[random.Next(other.Length + 1)..]], false);
            }
            case 3:
            {
                // The last two entries are plain ASCII escapes: the bytes are valid UTF-8, and
                // only the decoded text holds a lone surrogate.
                byte[][] bad = [[0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC0, 0xAF], "\\ud800"u8.ToArray(), "\\udc00x"u8.ToArray()];
                // Mostly right after a quote, inside a key or a text, where the parse alone does not look.
                int at = random.Next(b.Length);
                if (random.Next(4) > 0)
                {
                    int quote = Array.IndexOf(b, (byte)'"', at);
                    if (quote >= 0) at = quote + 1;
                }
                return ([.. b[..at], .. bad[random.Next(bad.Length)], .. b[at..]], seed.Checksummed);
            }
            case 4:
            {
                int at = random.Next(b.Length);
                Array.Clear(b, at, Math.Min(b.Length - at, 1 + random.Next(16)));
                return (b, seed.Checksummed);
            }
            case 5:
            {
                int at = random.Next(b.Length);
                int length = Math.Min(b.Length - at, 1 + random.Next(24));
                // The run from at is written twice: "abcdef" with at 2 and length 2 becomes
                // "abcdcdef".
                return ([.. b[..(at + length)], .. b[at..]], seed.Checksummed);
            }
            default:
                for (int n = 1 + random.Next(4); n > 0; n--) b[random.Next(b.Length)] = (byte)random.Next(256);
                return (b, seed.Checksummed);
        }
    }

    private static bool SameValues(MemoryKeyValueStore a, MemoryKeyValueStore b)
    {
        if (a.Count != b.Count) return false;
        foreach (var key in a.Keys)
        {
            // Equals on boxed values treats NaN as equal to NaN, which == on floats would not; the
            // first seed holds one.
            if (!Equals(a.GetRaw(key), b.GetRaw(key))) return false;
        }
        return true;
    }
}
