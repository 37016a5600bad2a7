/*
 * Checks how SaveSystemManager maps typed fields to the key-value store of the fixture. Most tests
 * write on one side and read on the other, through the manager and directly in the store, so that
 * a matching mistake in saving and loading cannot hide. The rest cover missing keys, unsupported
 * types, the off switch and clearing.
 */
using Venue.Engine;

namespace Venue.Game.Tests;

public sealed class SaveSystemTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_supported_type_round_trips_in_the_store_kind_it_maps_to()
    {
        SaveSystemManager.SaveField("i", 12);
        SaveSystemManager.SaveField("f", 2.5f);
        SaveSystemManager.SaveField("s", "hello");
        SaveSystemManager.SaveField("b", true);
        SaveSystemManager.SaveField("c", false);

        Assert.Equal(12, _game.Store.GetInt("i"));
        Assert.Equal(2.5f, _game.Store.GetFloat("f"));
        Assert.Equal("hello", _game.Store.GetString("s"));
        // The store has no bool kind in use here: true is kept as the integer 1 and false as 0.
        Assert.Equal(1, _game.Store.GetInt("b"));
        Assert.Equal(0, _game.Store.GetInt("c"));
        Assert.Equal(12, SaveSystemManager.LoadField("i", 0));
        Assert.Equal(2.5f, SaveSystemManager.LoadField("f", 0f));
        Assert.Equal("hello", SaveSystemManager.LoadField("s", ""));
        Assert.True(SaveSystemManager.LoadField("b", false));
        // The default is the opposite of the stored value, so a load that missed the key would
        // return true and fail.
        Assert.False(SaveSystemManager.LoadField("c", true));
    }

    [Fact]
    public void Missing_key_returns_the_default_until_a_value_is_stored()
    {
        Assert.Equal(7, SaveSystemManager.LoadField("money", 7));
        SaveSystemManager.SaveField("money", 12);
        Assert.Equal(12, SaveSystemManager.LoadField("money", 7));
        Assert.True(SaveSystemManager.LoadField("flag", true));
        Assert.Null(SaveSystemManager.LoadField<string?>("name", null));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void A_bool_is_true_for_any_stored_integer_but_zero(int stored, bool expected)
    {
        _game.Store.SetInt("tutorialCompleted", stored);
        // Passing the negated expectation as default shows that the stored number decides. For a
        // stored -1 the default is false, and only reading the value can give true.
        Assert.Equal(expected, SaveSystemManager.LoadField("tutorialCompleted", !expected));
    }

    [Fact]
    public void Unsupported_type_is_reported_and_neither_stored_nor_loaded()
    {
        _game.Store.SetInt("d", 5);
        SaveSystemManager.SaveField("x", 3.0);
        // The key exists, yet an unsupported type yields neither the stored 5 nor the given
        // default 9.0 but the type's own default, 0.0.
        double loaded = SaveSystemManager.LoadField("d", 9.0);

        Assert.False(_game.Store.HasKey("x"));
        Assert.Equal(0.0, loaded);
        Assert.Equal(1, _game.Log.Count("[SAVE] - Incorrect Data Type!", LogLevel.Error));
        Assert.Equal(1, _game.Log.Count("{LOAD] - Incorrect Data Type!", LogLevel.Error));
    }

    [Fact]
    public void Switched_off_drops_stores_and_returns_defaults_without_reading()
    {
        _game.Store.SetInt("money", 40);
        SaveSystemManager.saveSystemEnabled = false;

        SaveSystemManager.SaveField("resource1", 3);

        Assert.False(_game.Store.HasKey("resource1"));
        // The store still holds 40 under this key, so getting 7 proves that it was not consulted.
        Assert.Equal(7, SaveSystemManager.LoadField("money", 7));
    }

    [Fact]
    public void Clear_all_data_removes_every_key_and_says_so()
    {
        SaveSystemManager.SaveField("money", 12);
        SaveSystemManager.SaveField("Stage1_Completed", true);

        SaveSystemManager.ClearAllData();

        // The default of 3 differs from the saved 12, so it can only come back if the key is gone.
        Assert.Equal(3, SaveSystemManager.LoadField("money", 3));
        Assert.False(SaveSystemManager.LoadField("Stage1_Completed", false));
        Assert.True(_game.Log.Contains("All Data Cleared!", LogLevel.Info));
    }
}
