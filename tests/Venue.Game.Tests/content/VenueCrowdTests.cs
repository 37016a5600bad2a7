using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The real venue, played by the joystick: a playing band draws a crowd that pays at the staffed desk; the takings build a site.</summary>
public sealed class VenueCrowdTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Spectators_come_queue_and_pay_at_the_staffed_desk_and_the_takings_build_a_site()
    {
        // A save after the tutorial: the stage gear built (so the microphone is up), one musician
        // hired and ten cans on the player's back.
        _game.Store.SetInt("tutorialCompleted", 1);
        _game.Store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        _game.Store.SetInt("VendingSiteconstructionHaveMoney", ConstructionContent.VendingPrice);
        // The second stage built opens the later sites, the decor among them.
        _game.Store.SetInt("SecondStageconstructionHaveMoney", ConstructionContent.SecondStagePrice);
        _game.Store.SetInt("MusiciansCount", 1);
        _game.Store.SetInt("resource1", 10);
        // Savings that, with the takings, pay for the decor.
        _game.Store.SetInt("money", ConstructionContent.DecorPrice - 100);
        var player = _game.StartVenue();
        var gm = GameManager.instance!;
        var crowd = gm.spectatorsManager;
        var musician = Assert.Single(gm.musiciansManager.musicians);
        Assert.True(_game.Until(() => !musician.isMoving && !musician.isWaiting, 15f), $"the musician stopped at {musician.Transform.Position}");
        Assert.Same(gm.musiciansManager.instruments[0], Array.Find(gm.musiciansManager.instruments, i => !i.free));

        // Onto the stage beside the singer until it has taken the cans and plays.
        _game.WalkTo(player, new Vector3(-1.2f, 0f, 2.5f), new Vector3(-1.2f, 0f, 5f), new Vector3(-0.7f, 0f, 5.1f));
        Assert.True(_game.Until(() => musician.isPlaying && gm.resource1 == 0, 10f), $"energy {musician.energy}, {gm.resource1} cans left");
        Assert.True(gm.musiciansManager.GetTotalEnergy() > 50f);

        _game.WalkTo(player, new Vector3(-0.7f, 0f, 2.5f), new Vector3(CashBoxContent.PayPadCenter.X, 0f, 2.5f), CashBoxContent.PayPadCenter);
        Assert.True(player.playerOnCheckBox);
        Assert.True(crowd.spectators.Count + crowd.waitingSpectators.Count > 0);

        Spectator? firstPayer = null;
        Assert.True(_game.Until(() =>
        {
            if (firstPayer is null && crowd.waitingSpectators.Count > 0) firstPayer = crowd.waitingSpectators[0];
            return crowd.moneyInCashBox >= 100;
        }, 60f), $"{crowd.moneyInCashBox} in the box, {crowd.waitingSpectators.Count} queued, {crowd.spectators.Count} dancing");
        Assert.True(_game.Log.Count("Stop checkout") >= 4);
        Assert.True(_game.Log.Contains("go to cashbox: 0", LogLevel.Info));
        Assert.True(_game.Until(() => firstPayer!.IsDestroyed, 10f), "the first payer never left by the exit");

        int before = gm.money;
        _game.WalkTo(player, new Vector3(CashBoxContent.PayPadCenter.X, 0f, -0.6f), new Vector3(CashBoxContent.CollectPadCenter.X, 0f, -0.6f), CashBoxContent.CollectPadCenter);
        Assert.False(player.playerOnCheckBox);
        int collected = gm.money - before;
        Assert.True(collected >= 100);
        Assert.Equal("+" + collected, gm.uiManager.moneyPopUpText!.text);
        // A payment still under way when the player left the desk lands after the collection and waits for the next one.
        _game.Seconds(1f);
        int notes = 0;
        foreach (var note in _game.World.Find("StackPosition")!.Transform.Children) if (!note.SceneObject.IsDestroyed && note.SceneObject.Name == "moneyObject") notes++;
        Assert.Equal(notes * gm.moneyPickupAmount, crowd.moneyInCashBox);
        Assert.Equal(notes, _game.Store.GetInt("cashboxMoney"));

        var decor = Site("Decor");
        Assert.NotNull(decor);
        var pad = ConstructionContent.DecorPad;
        // Across the room before the stages and down the left side, past the machine, to the front corner.
        _game.WalkTo(player, new Vector3(1f, 0f, 1.5f), new Vector3(-6.6f, 0f, -0.5f), new Vector3(-6.6f, 0f, -9.3f), pad);
        Assert.True(_game.Until(() => decor!.builtObject!.ActiveSelf, 10f));
        Assert.Equal(before + collected - ConstructionContent.DecorPrice, gm.money);
        Assert.Equal(ConstructionContent.DecorPrice, _game.Store.GetInt("DecorconstructionHaveMoney"));
        Assert.False(decor!.constructionPoint!.ActiveSelf);
        Assert.Equal(0, _game.World.ExceptionCount);
    }

    private Construction? Site(string name)
    {
        var sites = new List<Construction>();
        _game.World.FindAll(sites);
        return sites.Find(c => c.Name == name);
    }
}
