namespace Venue.Autoplay;

/// <summary>What a goal's rule says of it this frame.</summary>
internal enum Verdict
{
    /// <summary>Not over: keep at it.</summary>
    Keep,

    /// <summary>Over; an errand in progress goes on.</summary>
    Done,

    /// <summary>Over, and so is the errand it was part of.</summary>
    ErrandDone,

    /// <summary>Over at the arrow: the step needs an errand of the round first.</summary>
    NeedsErrand,

    /// <summary>Over after the cans were bought: loading them comes next.</summary>
    LoadNext,

    /// <summary>
    /// Over at the band house with the money for a place but the button off: the panel reads the
    /// money only when it opens, so the player steps off the pad and comes back.
    /// </summary>
    StepOff,

    /// <summary>Getting nowhere: dropped, and not chosen again for a while.</summary>
    GiveUp,
}
