namespace Venue.Desktop.Replay;

/// <summary>
/// One recorded change of a run's input: its kind, when in the frame it was made (and in which
/// fixed step), and its values: the joystick's axes or the pointer's position, or the switches.
/// </summary>
internal readonly record struct InputOp(InputOpKind Kind, InputOpSlot Slot, int FixedStep, float X, float Y, byte Switches = 0);
