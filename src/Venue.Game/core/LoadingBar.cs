using Venue.Engine;

namespace Venue.Game;

/// <summary>Fills an image from empty to full over a number of seconds of game time after it starts.</summary>
public sealed class LoadingBar : Component
{
    /// <summary>The filled image.</summary>
    public Image? fill;

    /// <summary>Seconds from empty to full.</summary>
    public float seconds = 1f;

    private float _startTime;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _startTime = Clock.Time;
        if (fill is not null) fill.FillAmount = 0f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (fill is null) return;
        fill.FillAmount = seconds <= 0f ? 1f : (Clock.Time - _startTime) / seconds;
    }
}
