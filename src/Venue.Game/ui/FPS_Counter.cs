using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>Shows the frame rate in a label, refreshed twice a second.</summary>
public sealed class FPS_Counter : Component
{
    /// <summary>Where the frame rate is written.</summary>
    public Text? fpsText;

    /// <summary>The latest frame rate, frames per second.</summary>
    public int fps;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Hiding the counter stops the routine, so each showing starts it; a component merely
        // disabled and enabled again keeps the one it has.
        if (CountRoutines(UpdateFpsTextName) == 0) StartRoutine(UpdateFpsTextName, UpdateFpsText());
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // Real frame time: a paused game (time scale 0) still draws frames.
        float dt = Clock.UnscaledDeltaTime;
        if (dt > 0f) fps = (int)(1f / dt);
    }

    /// <summary>The name <see cref="UpdateFpsText"/> runs under.</summary>
    internal const string UpdateFpsTextName = "UpdateFpsText";

    private IEnumerator UpdateFpsText()
    {
        var wait = new WaitSeconds(0.5f);
        while (true)
        {
            if (fpsText is not null) fpsText.text = fps.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return wait;
        }
    }
}
