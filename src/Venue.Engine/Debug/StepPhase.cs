namespace Venue.Engine;

/// <summary>The parts of <see cref="World.Step"/> that <see cref="StepPhaseTimes"/> keeps apart.</summary>
public enum StepPhase
{
    /// <summary>Start calls of components new this frame.</summary>
    Starts,
    /// <summary>Components' fixed steps.</summary>
    FixedSteps,
    /// <summary>Trigger enter and leave after each fixed step.</summary>
    Triggers,
    /// <summary>Navigation agents' frame steps.</summary>
    Navigation,
    /// <summary>Animators' frame steps.</summary>
    Animation,
    /// <summary>Every other component's frame step.</summary>
    FrameSteps,
    /// <summary>Timed routines resumed.</summary>
    Routines,
    /// <summary>The tween engine's advance.</summary>
    Tweens,
    /// <summary>Late frame steps.</summary>
    LateSteps,
    /// <summary>Removal of destroyed objects and a requested scene switch.</summary>
    Removal,
    /// <summary>The store's flush.</summary>
    StoreFlush,
}
