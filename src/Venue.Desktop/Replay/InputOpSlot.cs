namespace Venue.Desktop.Replay;

/// <summary>When in its frame a recorded change was made, so that its replay makes it at the same point.</summary>
internal enum InputOpSlot : byte
{
    /// <summary>Before the frame's step: the front end's input routing, its menu.</summary>
    BeforeStep = 0,

    /// <summary>During the frame's steps, outside the fixed and late ones.</summary>
    InFrame = 1,

    /// <summary>During one of the frame's fixed steps (the bot's hands holding the stick).</summary>
    InFixedStep = 2,

    /// <summary>During the frame's late steps (the bot's hands, once it has seen the frame as it is drawn).</summary>
    InLateStep = 3,
}
