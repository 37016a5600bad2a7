using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Says over the stage why the music stopped and what helps: the first time the band's energy runs
/// out, and whenever the crowd boos a silent band (when the tomatoes fly), the line shows for
/// <see cref="showSeconds"/> after the last such moment.
/// </summary>
public sealed class TiredBandNotice : Component
{
    /// <summary>What the line says.</summary>
    public const string Line = "Out of energy! Bring the band drinks";

    /// <summary>The label over the stage.</summary>
    public WorldText? label;

    /// <summary>Seconds the line stays after the moment that showed it.</summary>
    public float showSeconds = 5f;

    private bool _played, _toldOnce;
    private float _showUntil = float.NegativeInfinity;

    /// <summary>True while the line shows.</summary>
    public bool Showing => label is not null && label.Enabled;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (label is null) return;
        label.Text = Line;
        label.Enabled = false;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var gm = GameManager.instance;
        if (gm is null || label is null) return;
        var band = gm.musiciansManager;
        float energy = band.GetTotalEnergy();
        float now = Clock.Time;
        if (energy > 0f)
        {
            _played = true;
        }
        else if (band.musicians.Count > 0 && ((_played && !_toldOnce) || Booing(gm.spectatorsManager)))
        {
            _toldOnce = true;
            _showUntil = now + showSeconds;
        }
        bool show = now < _showUntil;
        if (label.Enabled != show) label.Enabled = show;
    }

    // Dancers before a silent band boo and throw.
    private static bool Booing(SpectatorsManager crowd)
    {
        var list = crowd.spectators;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } s && !s.IsDestroyed && s.isDancing) return true;
        }
        return false;
    }
}
