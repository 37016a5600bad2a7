namespace Venue.Game;

/// <summary>Scale punch played on a finished construction.</summary>
[Serializable]
public sealed class PunchParameters
{
    /// <summary>The punch vector is the punched object's local scale times this.</summary>
    public float punchScale = 1.2f;

    /// <summary>Seconds.</summary>
    public float punchDuration = 1f;

    /// <summary>Vibrato: number of oscillations.</summary>
    public int punches = 4;

    /// <summary>Elasticity, 0 to 1.</summary>
    public float punchElasticity = 1f;
}
