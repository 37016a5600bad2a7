namespace Venue.Engine;

/// <summary>
/// A call made when a state's playhead passes <see cref="Time"/> (seconds into the clip): the public
/// method <see cref="FunctionName"/> of every component of the animated object that has one, with no
/// parameter or with one int parameter that receives <see cref="IntArg"/>.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Creates an event at a clip time in seconds.</summary>
    public AnimationEvent(float time, string functionName, int intArg = 0)
    {
        Time = float.IsFinite(time) ? Math.Max(0f, time) : 0f;
        FunctionName = functionName;
        IntArg = intArg;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    /// <summary>Name of the public method to call.</summary>
    public string FunctionName { get; }

    /// <summary>The argument for a method that takes one int.</summary>
    public int IntArg { get; }

    /// <summary>Set once no component of an animated object had the method, so the warning is written once.</summary>
    internal bool WarnedMissing { get; set; }

    /// <inheritdoc />
    public override string ToString() => $"{FunctionName}({IntArg}) at {Time}s";
}
