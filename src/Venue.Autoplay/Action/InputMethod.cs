namespace Venue.Autoplay;

/// <summary>How the bot's hands work the game.</summary>
public enum InputMethod
{
    /// <summary>Straight onto the world's joystick and the UI's pointer, the path every device's input ends in.</summary>
    Direct,

    /// <summary>The direction keys held, eight ways; buttons clicked.</summary>
    Keys,

    /// <summary>A mouse drag of the on-screen stick; buttons clicked.</summary>
    Drag,

    /// <summary>A gamepad's left stick; buttons clicked.</summary>
    Gamepad,

    /// <summary>A finger: a touch dragging the on-screen stick where it lands; buttons tapped.</summary>
    Touch,
}
