/*
 * Plays the installed venue from prepared saves: buying, collecting, hiring and feeding in one
 * test, a full band taking its places in another, and repeated starts in the third. Store values
 * must be set before VenueGame.Install, and simulated time must then pass before results are read.
 * WalkTo moves the player by setting the joystick frame by frame, so pads and the stage are
 * reached by real movement. GameManager.instance and PlayerMovement.instance are static and are
 * read after an install to get that world's objects.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The first half of the loop played on the installed venue, through the joystick and the HUD's own button.</summary>
public sealed class VendingAndBandVenueTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Buy_cans_collect_them_hire_a_musician_feed_it_and_watch_its_energy_rise_and_drain()
    {
        // The tutorial's first stage hands out the starting money; here the save holds it, from a
        // finished tutorial with the vending machine's site and the second stage (the guitar) built.
        _game.Store.SetInt("money", 200);
        _game.Store.SetInt("tutorialCompleted", 1);
        _game.Store.SetInt("VendingSiteconstructionHaveMoney", ConstructionContent.VendingPrice);
        _game.Store.SetInt("SecondStageconstructionHaveMoney", ConstructionContent.SecondStagePrice);
        VenueGame.Install(_game.World, _game.Analytics);
        _game.Seconds(1.1f);
        var gm = GameManager.instance!;
        var player = PlayerMovement.instance!;
        var machine = _game.World.FindFirst<VendingMachine>()!;
        // The later amounts of cans, money and waiting time derive from this capacity, so the test
        // follows a change in the stack's dimensions.
        int capacity = VendingMachine.Capacity(gm.stackDimentions);

        WalkTo(player, VendingContent.BuyPadPosition);
        // Allows one drop interval for each can and a second to spare: a capacity of 12 at 0.1
        // seconds would wait 2.2 seconds.
        _game.Seconds(capacity * gm.moneyDropInterval + 1f);
        Assert.Equal(capacity, machine.stackPosition!.ChildCount);
        // Each can is paid for once, and standing on the pad with a full machine costs nothing
        // more. With 12 cans at a price of 5, 140 of the 200 would remain.
        Assert.Equal(200 - capacity * gm.resource1Price, gm.money);
        Assert.Equal(capacity, _game.Store.GetInt("vendingCans"));

        WalkTo(player, VendingContent.CollectPadPosition);
        _game.Seconds(capacity * gm.moneyDropInterval + 1f);
        // The cans must leave the machine and arrive in the player's count and on the HUD, so the
        // next checks cover both ends of the move.
        Assert.Equal(0, machine.stackPosition.ChildCount);
        Assert.Equal(capacity, gm.resource1);
        Assert.Equal(capacity.ToString(), gm.uiManager.resource1Text!.text);

        WalkTo(player, BandContent.UpgradePadPosition);
        // The panel opens in response to the player standing on the pad, so frames must run before
        // the button can be checked and pressed.
        _game.Frames(2);
        var button = gm.uiManager.addMusician1Button!;
        Assert.True(gm.uiManager.upgradePanel!.ActiveInHierarchy);
        Assert.True(button.Interactable);
        _game.Press(button);
        int price = gm.musiciansManager.buyMusicians[0].musicianPrice;
        // No time passes after the press, so the musician, the payment and the saved count must
        // all be there at once.
        var musician = Assert.Single(gm.musiciansManager.musicians);
        Assert.Equal(200 - capacity * gm.resource1Price - price, gm.money);
        Assert.Equal(1, _game.Store.GetInt("MusiciansCount"));

        _game.Seconds(8f);
        // The microphone waits for the first construction, so the first musician takes the guitar.
        var guitar = gm.musiciansManager.instruments[1];
        Assert.True(gm.musiciansManager.instruments[0].free);
        Assert.False(guitar.free);
        Assert.False(musician.isMoving);
        Assert.True(Vector3.Distance(musician.Transform.Position, guitar.musicianStand!.Position) < 0.2f, $"at {musician.Transform.Position}");
        // Arriving at the instrument gives no energy; this zero is the base for the feeding below.
        Assert.Equal(0f, musician.energy);

        // WalkTo heads straight for its target and does not look for a path, so these points spell
        // out the route onto the stage.
        WalkTo(player, new Vector3(-1.5f, 0f, 3f));
        WalkTo(player, new Vector3(-1.5f, 0f, 5f));
        WalkTo(player, new Vector3(-2f, 0f, 5.4f));
        _game.Seconds(1f);
        // Exactly one jump is expected over the whole route; a second would mean that the player
        // left the stage and climbed it again.
        Assert.Equal(1, _game.Log.Count("Jump UP"));
        Assert.True(musician.isPlaying);
        _game.Seconds(6f);
        // Kept for the comparison after the player leaves, when the energy must have dropped below
        // this value.
        float fed = musician.energy;
        Assert.True(musician.FullEnergy(), $"energy {fed}");
        Assert.True(gm.resource1 < capacity);
        Assert.True(gm.musiciansManager.GetTotalEnergy() > 0f);

        // Walking away stops the feeding, so the drain shows. Three seconds must lower the energy
        // without emptying it, as the musician is still expected to play.
        WalkTo(player, new Vector3(-2f, 0f, 2f));
        _game.Seconds(3f);
        Assert.True(musician.energy < fed, $"energy {musician.energy} after {fed}");
        Assert.True(musician.isPlaying);
        Assert.Equal(0, _game.World.ExceptionCount);

        // A restart brings back what was bought and gives nothing more.
        int money = gm.money, carried = gm.resource1;
        // The second world shares the first one's store, so anything that survives must have been
        // saved there.
        using var again = new GameWorld(_game.Store);
        VenueGame.Install(again.World, again.Analytics);
        again.Seconds(1.1f);
        // The instance is read again because gm still refers to the first world's manager.
        var restored = GameManager.instance!;
        Assert.Equal(money, restored.money);
        Assert.Equal(carried, restored.resource1);
        Assert.Single(restored.musiciansManager.musicians);
        // The cans had all been collected before the restart, so a filled machine here would mean
        // that they were handed out twice.
        Assert.Equal(0, again.World.FindFirst<VendingMachine>()!.stackPosition!.ChildCount);
    }

    [Fact]
    public void A_full_band_walks_from_the_house_onto_the_stage_each_to_its_own_instrument()
    {
        _game.Store.SetInt("tutorialCompleted", 1);
        _game.Store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        _game.Store.SetInt("SecondStageconstructionHaveMoney", ConstructionContent.SecondStagePrice);
        _game.Store.SetInt("MusiciansCount", 4);
        VenueGame.Install(_game.World, _game.Analytics);
        _game.Seconds(16f);

        var roster = GameManager.instance!.musiciansManager;
        Assert.Equal(4, roster.maxMusicians);
        Assert.Equal(4, roster.musicians.Count);
        // The same index picks musician and instrument, so the band must be placed in roster
        // order, not merely one to each stand.
        for (int i = 0; i < 4; i++)
        {
            var m = roster.musicians[i];
            var stand = roster.instruments[i].musicianStand!;
            Assert.False(m.isWaiting);
            Assert.False(m.isMoving, $"{m.Name} still walking at {m.Transform.Position}");
            // A band mate walking past nudges a musician a little off its spot (agents part when they meet).
            Assert.True(Vector3.Distance(m.Transform.Position, stand.Position) < 0.3f, $"{m.Name} at {m.Transform.Position}, its stand at {stand.Position}");
            // Nobody has fed the band, so a musician who has arrived settles in Tired and does not
            // play.
            Assert.Equal("Tired", m.anim!.CurrentStateName);
        }
    }

    [Fact]
    public void A_fresh_save_starts_with_nothing_and_restarts_hand_out_nothing()
    {
        // Each pass disposes its own world but keeps the store of _game, so the second and third
        // passes are restarts from what the first one saved. The game is not installed on _game's
        // own world here.
        for (int run = 0; run < 3; run++)
        {
            using var game = new GameWorld(_game.Store);
            VenueGame.Install(game.World, game.Analytics);
            game.Seconds(1.1f);
            var gm = GameManager.instance!;
            // An exact match on every pass catches a start that adds the money again: the second
            // run would then hold more than StartingMoney.
            Assert.Equal(Tuning.StartingMoney, gm.money);
            Assert.Equal(0, gm.resource1);
            Assert.Empty(gm.musiciansManager.musicians);
            var items = new List<Pickup>();
            game.World.FindAll(items);
            Assert.Empty(items);
            // Every instrument waits for its site: the tutorial's band is the singer alone.
            Assert.Equal(0, gm.musiciansManager.maxMusicians);
        }
    }

    /// <summary>
    /// Steers the player in a straight line on the ground plane, working out the direction anew
    /// each frame so that drift or a nudge is corrected. The budget counts 60 frames to the second,
    /// so the default 10 seconds allows 600 frames.
    /// </summary>
    private void WalkTo(PlayerMovement player, Vector3 target, float seconds = 10f)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            var d = target - player.Transform.Position;
            d.Y = 0;
            // Leaving the loop here also keeps Normalize from a zero vector, which would give NaN
            // for the joystick.
            if (d.Length() < 0.3f) break;
            d = Vector3.Normalize(d);
            _game.World.Joystick.Set(d.X, d.Z);
            _game.Frames(1);
        }
        // The joystick keeps its last value, so without this the player would walk on through the
        // waits that follow.
        _game.World.Joystick.Set(0f, 0f);
        var left = target - player.Transform.Position;
        left.Y = 0;
        // Height is ignored, as on the way. The limit is wider than the 0.3 that ends the loop, so
        // a player who slides a little or runs out of time at 0.4 still passes, while one held up
        // farther away fails.
        Assert.True(left.Length() < 0.5f, $"stuck at {player.Transform.Position} on the way to {target}");
    }
}
