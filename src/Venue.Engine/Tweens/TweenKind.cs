namespace Venue.Engine;

/// <summary>What a tween changes, and so how its values are read and written.</summary>
internal enum TweenKind : byte
{
    Move,
    LocalMove,
    Jump,
    LocalJump,
    Rotate,
    LocalRotate,
    Scale,
    PunchScale,
    Color,
    Fade,
}
