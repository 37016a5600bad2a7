/*
 * Pins how the in-memory store treats kinds, missing keys, deletion and null strings. A value
 * keeps the kind it was written as; reading it as another kind returns the caller's default and
 * warns once, until the key is set again. Tests that look at warnings create a CapturingLogSink
 * before they use the store and inspect its entries at the end.
 */
namespace Venue.Engine.Tests.Storage;

public class MemoryKeyValueStoreTests
{
    /// <summary>
    /// Where stored and read agree, expected is the value as text; in the other rows it is the
    /// middle part of the warning.
    /// </summary>
    [Theory]
    [InlineData("int", "int", "7")]
    [InlineData("float", "float", "2.5")]
    [InlineData("string", "string", "seven")]
    [InlineData("int", "float", "\"k\" holds an integer, not a float")]
    [InlineData("int", "string", "\"k\" holds an integer, not a string")]
    [InlineData("float", "int", "\"k\" holds a float, not an integer")]
    [InlineData("string", "int", "\"k\" holds a string, not an integer")]
    [InlineData("string", "float", "\"k\" holds a string, not a float")]
    public void A_value_reads_back_as_its_own_kind_and_as_the_default_with_one_warning_as_another(string stored, string read, string expected)
    {
        using var log = new CapturingLogSink();
        var store = new MemoryKeyValueStore();
        switch (stored)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 2.5f); break;
            default: store.SetString("k", "seven"); break;
        }

        // Turns each kind into text so that one comparison serves all rows. The float is formatted
        // with the invariant culture, since 2.5 would come out as "2,5" under some others.
        string Read() => read switch
        {
            "int" => store.GetInt("k", -1).ToString(),
            "float" => store.GetFloat("k", -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString("k", "fallback"),
        };
        // The second read must return the same default without adding a second warning, which the
        // single log entry below confirms.
        string first = Read(), second = Read();

        if (stored == read)
        {
            Assert.Equal(expected, first);
            Assert.Empty(log.Entries);
            return;
        }
        // Both numeric defaults print as "-1", the float one included, so one literal covers them.
        Assert.Equal(read == "string" ? "fallback" : "-1", first);
        Assert.Equal(first, second);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Key-value store: {expected}; the default is used", line.Text);
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void Setting_a_key_again_replaces_its_kind_and_rearms_the_warning()
    {
        using var log = new CapturingLogSink();
        var store = new MemoryKeyValueStore();
        store.SetInt("money", 10);
        // Gives the first warning, an integer read as a string. Setting the key again clears that
        // mark, the matching string read adds nothing, and the integer read then gives the second.
        store.GetString("money");
        store.SetString("money", "ten");
        Assert.Equal("ten", store.GetString("money"));
        Assert.Equal(0, store.GetInt("money"));
        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void A_missing_key_reads_as_the_default_silently()
    {
        using var log = new CapturingLogSink();
        var store = new MemoryKeyValueStore();
        Assert.False(store.HasKey("money"));
        Assert.Equal(12, store.GetInt("money", 12));
        Assert.Equal(0f, store.GetFloat("money"));
        Assert.Equal("", store.GetString("money"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Deleting_a_key_leaves_the_others_and_deleting_all_empties_the_store()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("money", 5);
        store.SetInt("resource1", 3);
        store.SetString("name", "venue");

        store.DeleteKey("money");
        // Deleting an absent key does nothing: the count goes from 3 to 2 through "money" alone.
        store.DeleteKey("absent");
        Assert.False(store.HasKey("money"));
        Assert.Equal(-1, store.GetInt("money", -1));
        Assert.Equal(3, store.GetInt("resource1"));
        Assert.Equal(2, store.Count);

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("resource1"));
        Assert.Equal("", store.GetString("name"));
        // An emptied store can still be written to.
        store.SetInt("money", 1);
        Assert.Equal(1, store.GetInt("money"));
    }

    [Fact]
    public void A_null_string_is_stored_as_an_empty_string()
    {
        using var log = new CapturingLogSink();
        var store = new MemoryKeyValueStore();
        store.SetString("k", null!);
        Assert.True(store.HasKey("k"));
        // The key counts as present, so the fallback is not used, and a string read of it is no
        // mismatch, so nothing is logged.
        Assert.Equal("", store.GetString("k", "fallback"));
        Assert.Empty(log.Entries);
    }
}
