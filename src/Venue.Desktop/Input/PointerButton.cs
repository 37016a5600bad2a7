namespace Venue.Desktop.Input;

/// <summary>
/// The left button (or a finger) as a frame's ordered presses and releases, so that a quick click
/// (down and up between two frames) counts like a held one. Two sources feed it: the button state
/// the window library keeps, which shows such a click at best as a release without a press and
/// often not at all, and, where there is one, the raw event stream (<see cref="X11RawButtons"/>),
/// which shows every change. Once the raw stream has delivered anything it alone is believed, so a
/// click both sources saw is not counted twice.
/// </summary>
internal sealed class PointerButton
{
    private readonly List<bool> _edges = new(4);
    private bool _rawTrusted;

    /// <summary>True between a press and its release.</summary>
    public bool IsDown { get; private set; }

    /// <summary>This frame's changes, oldest first: true a press, false a release.</summary>
    public IReadOnlyList<bool> Edges => _edges;

    /// <summary>True when the button went down at least once this frame.</summary>
    public bool Pressed => _edges.Contains(true);

    /// <summary>
    /// Takes one frame's signals. <paramref name="raw"/>: the raw changes since the last frame
    /// (null where there is no raw stream); <paramref name="pointerInWindow"/>: raw presses carry
    /// no window, so one counts only while the pointer is over ours; <paramref name="pressed"/> and
    /// <paramref name="released"/>: the library's state went down or up since the last frame.
    /// </summary>
    public void Frame(IReadOnlyList<bool>? raw, bool pointerInWindow, bool pressed, bool released)
    {
        _edges.Clear();
        if (raw is { Count: > 0 }) _rawTrusted = true;
        if (_rawTrusted && raw is not null)
        {
            for (int i = 0; i < raw.Count; i++)
            {
                if (raw[i] && pointerInWindow) Press();
                else if (!raw[i]) Release();
            }
            return;
        }
        if (pressed)
        {
            Press();
        }
        else if (released && IsDown)
        {
            Release();
        }
        else if (released)
        {
            // The press happened after one frame began and was over before the next.
            Press();
            Release();
        }
    }

    private void Press()
    {
        if (IsDown) return;
        IsDown = true;
        _edges.Add(true);
    }

    private void Release()
    {
        if (!IsDown) return;
        IsDown = false;
        _edges.Add(false);
    }
}
