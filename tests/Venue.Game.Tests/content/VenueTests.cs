/*
 * Runs the installed game through a GameWorld fixture, which is new for each test and disposed
 * after it. StartVenue brings the game up to the venue and returns the player, joystick values
 * then steer, and simulated seconds let frames pass before positions, log lines, wall materials or
 * the store are read. Values to be restored must be in the store before StartVenue runs.
 */
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The installed game, from the start-up scene into the venue.</summary>
public sealed class VenueTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_player_walks_up_onto_the_stage_and_back_down_with_control_after_each_jump()
    {
        var player = _game.StartVenue();
        Assert.Equal(0f, player.Transform.Position.Y, 2);

        _game.World.Joystick.Set(0f, 1f);
        _game.Seconds(4f);
        _game.World.Joystick.Set(0f, 0f);
        // A second with the stick centred lets the jump end, so the checks see a resting height
        // and an enabled player, not a state in mid-air.
        _game.Seconds(1f);
        Assert.Equal(1, _game.Log.Count("Jump UP"));
        Assert.Equal(Tuning.StageHeight, player.Transform.Position.Y, 1);
        Assert.True(player.Transform.Position.Z > Tuning.StageFront.Z);
        Assert.True(player.Enabled);

        _game.World.Joystick.Set(0f, -1f);
        _game.Seconds(3f);
        _game.World.Joystick.Set(0f, 0f);
        _game.Seconds(1f);
        Assert.Equal(1, _game.Log.Count("Jump Down"));
        Assert.Equal(0f, player.Transform.Position.Y, 1);
        Assert.True(player.Transform.Position.Z < Tuning.StageFront.Z);
        Assert.True(player.Enabled);
        Assert.False(_game.Log.Contains("Vfx jumpDust Not Found!"));
        Assert.Equal(0, _game.World.ExceptionCount);
    }

    [Fact]
    public void Walls_stop_the_player_and_the_front_wall_is_cut_out_when_the_player_nears_it()
    {
        var player = _game.StartVenue();

        _game.World.Joystick.Set(0f, -1f);
        _game.Seconds(5f);

        // FloorHalfSize has two components, and its Y is the half depth along world Z, which is
        // why it is compared with Position.Z.
        Assert.True(player.Transform.Position.Z > -Tuning.FloorHalfSize.Y, $"at {player.Transform.Position}");
        var wall = _game.World.Find("WallFront")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(0.1f, wall.Material!.GetFloat("_CutoutSize"));
        var back = _game.World.Find("WallBack")!.GetComponent<MeshRenderer>()!;
        // The back wall, far from the player, serves as the control: its cutout must stay at 0.
        Assert.Equal(0f, back.Material!.GetFloat("_CutoutSize"));
    }

    [Fact]
    public void Stored_state_is_restored_and_money_changes_are_stored_and_shown()
    {
        _game.Store.SetInt("money", 20);
        _game.Store.SetInt("resource1", 3);
        _game.StartVenue();
        var gm = GameManager.instance!;
        Assert.Equal("20", gm.uiManager.moneyText!.text);
        Assert.Equal(3, Stacker.instance!.GetAttachedPickups().Length);

        gm.UpdateMoney(35, true);

        // 20 stored plus 35 earned gives 55, in the store and on the label alike.
        Assert.Equal(55, _game.Store.GetInt("money"));
        Assert.Equal("55", gm.uiManager.moneyText.text);
    }
}
