namespace Venue.Engine;

/// <summary>How an <see cref="AnimatorCondition"/> tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A float or int parameter is above the threshold.</summary>
    Greater,

    /// <summary>A float or int parameter is below the threshold.</summary>
    Less,

    /// <summary>An int (or float) parameter equals the threshold.</summary>
    Equals,

    /// <summary>An int (or float) parameter differs from the threshold.</summary>
    NotEqual,

    /// <summary>A bool parameter is true, or a trigger is set.</summary>
    If,

    /// <summary>A bool parameter is false, or a trigger is not set.</summary>
    IfNot,

    /// <summary>A trigger is set (taking the transition consumes it).</summary>
    Trigger,
}
