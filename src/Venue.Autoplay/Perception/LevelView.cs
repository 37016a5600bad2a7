namespace Venue.Autoplay;

/// <summary>A pad bought level by level as a player sees it: the label before it, "RUNNER 1/3".</summary>
/// <param name="Name">The pad's name, for the milestone lines; a hire pad's starts with <see cref="SeenNames.HirePadPrefix"/>.</param>
/// <param name="Title">What the pad sells, as the label says it.</param>
/// <param name="Level">Levels bought.</param>
/// <param name="Max">Levels on offer.</param>
public readonly record struct LevelView(string Name, string Title, int Level, int Max)
{
    /// <summary>True for a staff hire, false for an upgrade.</summary>
    public bool IsHire => Name.StartsWith(SeenNames.HirePadPrefix, StringComparison.Ordinal);
}
