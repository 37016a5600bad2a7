/*
 * Covers the static instance fields that outlive a single world. One test destroys a registered
 * component and expects its place to be free for a successor; the other checks that GameSingletons
 * lists and clears the registered types, so that state cannot leak from one test into the next.
 * Add and Registered map the same type name to a component and to its instance field.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public sealed class RegisteredSingletonTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(nameof(GameManager))]
    [InlineData(nameof(Stacker))]
    [InlineData(nameof(Player))]
    [InlineData(nameof(PlayerMovement))]
    public void A_removed_singleton_frees_its_place_for_the_next_one_without_a_warning(string kind)
    {
        var first = Add(kind, "First");
        Assert.Same(first, Registered(kind));

        _game.World.Destroy(first.SceneObject);
        // The frame lets the removal take effect before the instance is read.
        _game.Frames(1);
        Assert.Null(Registered(kind));

        var next = Add(kind, "Next");
        Assert.Same(next, Registered(kind));
        Assert.DoesNotContain(_game.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_fixture_reset_clears_every_registered_singleton_of_the_game()
    {
        _game.Add<UIController>("UI");
        _game.Add<VorpEventsManager>("Analytics");
        foreach (var kind in new[] { nameof(GameManager), nameof(Stacker), nameof(Player), nameof(PlayerMovement) }) Add(kind, kind);
        // The first set is the required part: TypeNames has to contain these six names but may
        // hold more. A singleton left out of that list would keep its instance after a reset.
        Assert.Superset(
            new HashSet<string> { nameof(GameManager), nameof(Stacker), nameof(Player), nameof(PlayerMovement), nameof(VorpEventsManager), nameof(UIController) },
            new HashSet<string>(GameSingletons.TypeNames));

        GameSingletons.Reset();

        Assert.Null(GameManager.instance);
        Assert.Null(Stacker.instance);
        Assert.Null(Player.instance);
        Assert.Null(PlayerMovement.instance);
        Assert.Null(VorpEventsManager.instance);
        Assert.Null(UIController.instance);
    }

    /// <summary>
    /// The last arm takes every other name as PlayerMovement, and Registered does the same. A new
    /// kind needs an arm in both, or the test would quietly check PlayerMovement instead.
    /// </summary>
    private Component Add(string kind, string name) => kind switch
    {
        nameof(GameManager) => _game.Add<GameManager>(name),
        nameof(Stacker) => _game.Add<Stacker>(name),
        nameof(Player) => _game.Add<Player>(name),
        _ => _game.Add<PlayerMovement>(name),
    };

    private static Component? Registered(string kind) => kind switch
    {
        nameof(GameManager) => GameManager.instance,
        nameof(Stacker) => Stacker.instance,
        nameof(Player) => Player.instance,
        _ => PlayerMovement.instance,
    };
}
