using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The line at the top of the screen that says what to do: the line of the first pending stage of
/// the stage list, hidden once no stage is pending.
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

    private int _shown = int.MinValue;

    /// <summary>Index of the stage whose line shows, or -1 while hidden.</summary>
    public int ShownIndex => _shown == int.MinValue ? -1 : _shown;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var tutorial = GameManager.instance?.tutorialManager;
        int index = tutorial is null ? -1 : FirstPending(tutorial);
        if (index == _shown) return;
        _shown = index;
        bool visible = index >= 0 && index < lines.Length && lines[index].Length > 0;
        box?.SetActive(visible);
        if (!visible) return;
        if (text is not null) text.text = lines[index];
        if (stepText is not null) stepText.text = (index + 1) + "/" + tutorial!.tutorialStages.Length;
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
