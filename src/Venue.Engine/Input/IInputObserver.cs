using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// Hears every change made to the world's input as it is made: the joystick's axes and the UI's
/// pointer. A recorder of a run listens here, so that whatever wrote the input (the front end's
/// routing before a frame, the bot's hands during one) is caught at the one place it enters.
/// </summary>
public interface IInputObserver
{
    /// <summary>The joystick's axes changed to these (already clamped and stepped) values.</summary>
    void JoystickChanged(float horizontal, float vertical);

    /// <summary>The UI's pointer went down at a screen position.</summary>
    void PointerDown(Vector2 screen);

    /// <summary>The UI's pointer went up at a screen position.</summary>
    void PointerUp(Vector2 screen);

    /// <summary>The UI's pointer was let go without a click.</summary>
    void PointerCancel();
}
