using Venue.Desktop.Platform;
using Venue.Engine;
using Venue.Game;

namespace Venue.StartupBench;

/// <summary>Writes the save of the venue at its largest into a data folder, in the game's own file format.</summary>
internal static class LargestSave
{
    public static void WriteTo(string folder)
    {
        // The sites' keys come from the scene itself: play into the venue for a moment in memory.
        var memory = new MemoryKeyValueStore();
        LargestVenue.Save(memory);
        var world = new World(new WorldOptions { Seed = 1, Store = memory });
        world.Audio = new SilentAudioOutput();
        VenueGame.Install(world, new NullAnalyticsSink());
        new LargestVenue(world).Grow(growSeconds: 0.1f);

        Directory.CreateDirectory(folder);
        var file = new JsonFileKeyValueStore(Path.Combine(folder, DataFolder.SaveFileName), TimeProvider.System);
        foreach (var key in memory.Keys)
        {
            switch (memory.GetRaw(key))
            {
                case int i: file.SetInt(key, i); break;
                case float f: file.SetFloat(key, f); break;
                case string s: file.SetString(key, s); break;
            }
        }
        file.Flush();
    }
}
