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
        _game.Frames(1);
        Assert.Null(Registered(kind));

        var next = Add(kind, "Next");
        Assert.Same(next, Registered(kind));
        Assert.DoesNotContain(_game.Log.Entries, e => e.Level == LogLevel.Warning);
    }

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
