using System.Globalization;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Greets a player coming back to a venue with a cashier: once the venue has started, the panel
/// shows what the staff earned while the game was closed (<see cref="AwayEarnings"/>), and its
/// button hands the sum over, with the money icons' flight and the money popup. Nothing earned,
/// no panel.
/// </summary>
public sealed class WelcomeBack : Component
{
    /// <summary>The panel, hidden until there is something to collect.</summary>
    public SceneObject? panel;

    /// <summary>The line with the sum.</summary>
    public Text? sumTxt;

    /// <summary>Where the collected money's icons fly from.</summary>
    public Transform? iconsFrom;

    /// <summary>Seconds after the start at which the venue is looked at: the band and the staff are back by then.</summary>
    public float lookAfterSeconds = 0.5f;

    /// <summary>Coins waiting on the panel.</summary>
    public int earned;

    /// <summary>Icons that fly for a collection at most.</summary>
    public const int MaxIcons = 12;

    private bool _looked;

    /// <inheritdoc />
    protected override void OnStart() => panel?.SetActive(false);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_looked || Clock.Time < lookAfterSeconds) return;
        _looked = true;
        var gm = GameManager.instance;
        var staff = StaffRoom.instance;
        if (gm is null || staff is null) return;
        double closed = AwayTime.For(World).ClosedSeconds;
        earned = AwayEarnings.Earned(AwayEarnings.Of(gm, staff, StackerGrid.Capacity(RunnerStack.DefaultDimentions)), closed);
        if (earned <= 0) return;
        if (sumTxt is not null) sumTxt.text = "$" + earned.ToString(CultureInfo.InvariantCulture);
        panel?.SetActive(true);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Welcome back: the staff earned {earned} in {Math.Min(closed, AwayEarnings.MaxSeconds):0} s away"));
    }

    /// <summary>Hands the sum over and closes the panel; offered to the panel's button.</summary>
    public void Collect()
    {
        var gm = GameManager.instance;
        if (gm is null || earned <= 0) return;
        int sum = earned;
        earned = 0;
        gm.UpdateMoney(sum, true);
        gm.uiManager.PopUpMoney(sum);
        gm.audioManager.PlayAudio("pickup");
        var from = iconsFrom ?? PlayerMovement.instance?.Transform;
        if (from is not null)
        {
            for (int i = 0; i < MaxIcons; i++) gm.uiManager.SpawnMoneyIcon(from.Position);
        }
        panel?.SetActive(false);
    }
}
