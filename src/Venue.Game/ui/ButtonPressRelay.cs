using Venue.Engine;

namespace Venue.Game;

/// <summary>Binds an upgrade button's press and release feel to the UI button on the same object.</summary>
public sealed class ButtonPressRelay : Component
{
    /// <summary>The pressed button.</summary>
    public Button? button;

    /// <summary>The feel it drives.</summary>
    public UpgradeBtn? upgradeBtn;

    private bool _wasPressed;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        bool pressed = button is { IsPressed: true };
        if (pressed == _wasPressed) return;
        _wasPressed = pressed;
        if (pressed) upgradeBtn?.OnPointerDown();
        else upgradeBtn?.OnPointerUp();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Hiding lets go of the button and puts the feel at rest; a press remembered from before
        // would send a release on the first frame shown, masking the show punch.
        _wasPressed = false;
    }
}
