namespace Venue.Game;

/// <summary>The shape of a person's hair, beyond the cap of hair every head has.</summary>
public enum Hairdo
{
    /// <summary>Short: the cap of hair alone.</summary>
    Short,

    /// <summary>A bun at the back of the head.</summary>
    Bun,

    /// <summary>Long hair falling down the back.</summary>
    Long,

    /// <summary>A crest standing up along the top.</summary>
    Crest,
}
