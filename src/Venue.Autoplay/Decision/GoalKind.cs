namespace Venue.Autoplay;

/// <summary>What the bot is about, in the order it weighs its goals after the tutorial.</summary>
public enum GoalKind
{
    /// <summary>Nothing to do: standing where it is.</summary>
    None,

    /// <summary>Picking up money lying on the floor.</summary>
    PickUp,

    /// <summary>Going where the guidance arrow leads, and staying there until the step is done.</summary>
    FollowPointer,

    /// <summary>Handing cans to the musician whose bar is lowest.</summary>
    Feed,

    /// <summary>Staffing the cash desk while people queue.</summary>
    Serve,

    /// <summary>Taking the notes off the cash desk.</summary>
    Collect,

    /// <summary>Paying into the cheapest site the money covers.</summary>
    Build,

    /// <summary>Hiring a musician at the band house.</summary>
    Hire,

    /// <summary>Stepping off a pad to enter it again: the band house's, so its panel opens with the money as it is now, or the cash box's collect pad, for notes that landed after it was entered.</summary>
    StepOff,

    /// <summary>Buying cans at the machine.</summary>
    Buy,

    /// <summary>Loading the bought cans onto the player's back.</summary>
    Load,
}
