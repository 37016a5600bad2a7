namespace Venue.Engine;

/// <summary>
/// The shape of a tween's progress over its duration. Every ease maps 0 to 0 and 1 to 1;
/// the back and elastic families overshoot in between. <see cref="OutQuad"/> is the default.
/// </summary>
public enum Ease : byte
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slowly, along a quarter sine wave.</summary>
    InSine,
    /// <summary>Ends slowly, along a quarter sine wave.</summary>
    OutSine,
    /// <summary>Starts and ends slowly, along a half sine wave.</summary>
    InOutSine,
    /// <summary>Accelerates with t².</summary>
    InQuad,
    /// <summary>Decelerates with 1 − (1 − t)²; the default ease.</summary>
    OutQuad,
    /// <summary>Quadratic acceleration, then deceleration.</summary>
    InOutQuad,
    /// <summary>Accelerates with t³.</summary>
    InCubic,
    /// <summary>Decelerates with 1 − (1 − t)³.</summary>
    OutCubic,
    /// <summary>Cubic acceleration, then deceleration.</summary>
    InOutCubic,
    /// <summary>Accelerates with t⁴.</summary>
    InQuart,
    /// <summary>Decelerates with 1 − (1 − t)⁴.</summary>
    OutQuart,
    /// <summary>Quartic acceleration, then deceleration.</summary>
    InOutQuart,
    /// <summary>Accelerates with t⁵.</summary>
    InQuint,
    /// <summary>Decelerates with 1 − (1 − t)⁵.</summary>
    OutQuint,
    /// <summary>Quintic acceleration, then deceleration.</summary>
    InOutQuint,
    /// <summary>Exponential acceleration.</summary>
    InExpo,
    /// <summary>Exponential deceleration.</summary>
    OutExpo,
    /// <summary>Exponential acceleration, then deceleration.</summary>
    InOutExpo,
    /// <summary>Accelerates along a quarter circle.</summary>
    InCirc,
    /// <summary>Decelerates along a quarter circle.</summary>
    OutCirc,
    /// <summary>Circular acceleration, then deceleration.</summary>
    InOutCirc,
    /// <summary>Pulls back below 0 before moving forward.</summary>
    InBack,
    /// <summary>Overshoots past 1 before settling.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>A growing spring wobble before the end.</summary>
    InElastic,
    /// <summary>Springs past the end and wobbles to rest.</summary>
    OutElastic,
    /// <summary>Spring wobble at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces up from the start.</summary>
    InBounce,
    /// <summary>Falls to the end and bounces on it.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
