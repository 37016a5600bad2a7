namespace Venue.Engine;

/// <summary>
/// A pressable UI element. The pointer presses it (see <see cref="UIEventSystem"/>) and a release
/// over it clicks it; a release elsewhere only lets go. A button that is not interactable (its own
/// flag, its component or object disabled, or a canvas group above) neither presses nor clicks and
/// shows <see cref="DisabledColor"/>. The front end multiplies the graphic's colour by <see cref="CurrentTint"/>.
/// </summary>
public sealed class Button : Component
{
    /// <summary>False greys the button out and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The listeners called on a click.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>True between a press and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True when the button would react now: interactable, enabled, active and not locked by a canvas group.</summary>
    public bool IsInteractable =>
        Interactable && IsActiveAndEnabled && !IsDestroyed && CanvasGroup.InteractableAt(SceneObject);

    /// <summary>The tint for the current look: disabled, pressed or normal.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>Presses the button; false (and no press) when it is not interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable) return false;
        IsPressed = true;
        return true;
    }

    /// <summary>Lets go; clicks when the pointer was released over the button and it is still interactable.</summary>
    public void Release(bool inside)
    {
        if (!IsPressed) return;
        IsPressed = false;
        if (inside) Click();
    }

    /// <summary>Calls the click listeners when interactable (what a press and release over the button do).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => IsPressed = false;
}
