using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The line at the top of the screen that says what to do: the line of the first pending stage of
/// the stage list, hidden once no stage is pending. A new line punches the box so the eye catches it.
/// </summary>
public sealed class TutorialHint : Component
{
    /// <summary>One line per stage, by index in the stage list.</summary>
    public string[] lines = [];

    /// <summary>The box shown and hidden as a whole.</summary>
    public SceneObject? box;

    /// <summary>The line's text.</summary>
    public Text? text;

    /// <summary>The step badge, "3/11".</summary>
    public Text? stepText;

    /// <summary>How much the box swells when a new line comes, as a part of its size.</summary>
    public float punch = 0.12f;

    /// <summary>
    /// Seconds the line of a stage stays when the stage was done together with the one before it
    /// (the stage gear's build sets the microphone up at once): every step's line is seen, and the
    /// badge never skips a number.
    /// </summary>
    public float skippedLineSeconds = 1.5f;

    private int _shown = int.MinValue;
    private float _holdUntil = float.NegativeInfinity;

    /// <summary>Index of the stage whose line shows, or -1 while hidden.</summary>
    public int ShownIndex => _shown == int.MinValue ? -1 : _shown;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var tutorial = GameManager.instance?.tutorialManager;
        int index = tutorial is null ? -1 : FirstPending(tutorial);
        if (index == _shown) return;
        float now = Clock.Time;
        if (index > _shown && now < _holdUntil) return;
        if (_shown >= 0 && index > _shown + 1)
        {
            index = _shown + 1;
            _holdUntil = now + skippedLineSeconds;
        }
        bool next = _shown != int.MinValue;
        _shown = index;
        bool visible = index >= 0 && index < lines.Length && lines[index].Length > 0;
        box?.SetActive(visible);
        if (!visible) return;
        if (text is not null) text.text = lines[index];
        if (stepText is not null) stepText.text = (index + 1) + "/" + tutorial!.tutorialStages.Length;
        if (!next || box is null) return;
        var tweens = World.Tweens;
        tweens.Kill(box.Transform);
        box.Transform.LocalScale = Vector3.One;
        tweens.PunchScale(box.Transform, new Vector3(punch), 0.45f, 6, 1f);
    }

    private static int FirstPending(TutorialManager tutorial)
    {
        var stages = tutorial.tutorialStages;
        for (int i = 0; i < stages.Length; i++)
        {
            // A stage completed this frame is gone from the player's view already.
            if (stages[i] is { } stage && !stage.IsDestroyed) return i;
        }
        return -1;
    }
}
