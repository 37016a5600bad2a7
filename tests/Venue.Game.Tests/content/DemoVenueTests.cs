/*
 * Drives the installed venue with the joystick alone and checks that cans end up handed back. Each
 * test installs the venue in its own GameWorld, waits 1.1 seconds, steers the player with WalkTo
 * and then lets time run. The count is checked in three places that must agree: GameManager, the
 * store and the stack on the player's back.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The demonstration items of the installed venue, tried by walking the player over them.</summary>
public sealed class DemoVenueTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Cans_carried_onto_the_return_pad_leave_the_stack_one_by_one()
    {
        // The saved count must be in the store before Install, since the venue starts from it.
        _game.Store.SetInt("resource1", 3);
        VenueGame.Install(_game.World, _game.Analytics);
        _game.Seconds(1.1f);
        var player = PlayerMovement.instance!;
        var pad = _game.World.Find("CanReturn")!;

        WalkTo(player, pad.Transform.Position, 8f);
        _game.Seconds(3f);

        Assert.Equal(0, GameManager.instance!.resource1);
        Assert.Equal(0, _game.Store.GetInt("resource1"));
        Assert.Empty(Stacker.instance!.GetAttachedPickups());
        Assert.Equal(0, _game.World.ExceptionCount);
    }

    [Fact]
    public void Loose_cans_picked_up_on_the_floor_can_be_handed_back_at_the_pad()
    {
        VenueGame.Install(_game.World, _game.Analytics);
        _game.Seconds(1.1f);
        var player = PlayerMovement.instance!;

        WalkTo(player, new Vector3(-5.3f, 0f, -5.65f), 10f);
        _game.Seconds(2f);
        int carried = GameManager.instance!.resource1;
        // Without this check the zeros at the end would also hold for a player who never picked up
        // a can.
        Assert.True(carried > 0, "no can picked up");

        WalkTo(player, _game.World.Find("CanReturn")!.Transform.Position, 8f);
        _game.Seconds(4f);

        Assert.Equal(0, GameManager.instance!.resource1);
        Assert.Empty(Stacker.instance!.GetAttachedPickups());
        Assert.Equal(0, _game.Store.GetInt("resource1"));
    }

    private void WalkTo(PlayerMovement player, Vector3 target, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            var d = target - player.Transform.Position;
            d.Y = 0;
            // Stopping within 0.3 also keeps a zero-length vector out of Normalize below.
            if (d.Length() < 0.3f) break;
            d = Vector3.Normalize(d);
            _game.World.Joystick.Set(d.X, d.Z);
            _game.Frames(1);
        }
        // The stick keeps its last value, so it is released whether the target was reached or the
        // time ran out.
        _game.World.Joystick.Set(0f, 0f);
    }
}
