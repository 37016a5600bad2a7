using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The venue after the tutorial, with the second stage and the staff room built, started from a save.</summary>
internal sealed class StaffVenue : IDisposable
{
    public readonly GameWorld Game;
    public readonly PlayerMovement Player;

    public StaffVenue(MemoryKeyValueStore store, double closedSeconds = 0)
    {
        Game = new GameWorld(store);
        AwayTime.For(Game.World).ClosedSeconds = closedSeconds;
        Player = Game.StartVenue();
        Game.Frames(2);
    }

    /// <summary>A save past the tutorial: its sites, the second stage and the staff room paid, and what is given.</summary>
    public static MemoryKeyValueStore Save(int musicians = 1, int money = 0, int cashiers = 0, int runners = 0)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("tutorialCompleted", 1);
        store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        store.SetInt("VendingSiteconstructionHaveMoney", ConstructionContent.VendingPrice);
        store.SetInt("SecondStageconstructionHaveMoney", ConstructionContent.SecondStagePrice);
        store.SetInt("StaffRoomconstructionHaveMoney", StaffContent.RoomPrice);
        store.SetInt("MusiciansCount", musicians);
        store.SetInt("money", money);
        if (cashiers > 0) store.SetInt("staffCashiers", cashiers);
        if (runners > 0) store.SetInt("staffRunners", runners);
        return store;
    }

    public GameManager Gm => GameManager.instance!;

    public List<Musician> Band => Gm.musiciansManager.musicians;

    public T Find<T>() where T : Component => Game.World.FindFirst<T>()!;

    public List<T> FindAll<T>() where T : Component
    {
        var all = new List<T>();
        Game.World.FindAll(all);
        return all;
    }

    public T Pad<T>(string name) where T : LevelSite => Game.World.Find(name)!.GetComponent<T>()!;

    /// <summary>Steps until every musician stands at its instrument.</summary>
    public void BandInPlace() => Assert.True(Game.Until(() => Band.TrueForAll(m => m.AtInstrument), 30f), "the band did not reach its instruments");

    /// <summary>Walks the player by <paramref name="via"/> onto <paramref name="pad"/> and stays there for <paramref name="seconds"/>.</summary>
    public void StandOn(Construction pad, float seconds, params Vector3[] via)
    {
        var at = pad.Transform.Position;
        Game.WalkTo(Player, [.. via, new Vector3(at.X, 0f, at.Z)]);
        Game.Seconds(seconds);
    }

    public void Dispose() => Game.Dispose();
}
