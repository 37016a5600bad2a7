namespace Venue.Engine;

/// <summary>Orders components as the world registered them (the order of every list it keeps).</summary>
internal sealed class ByRegistration : IComparer<Component>
{
    public static readonly ByRegistration Instance = new();

    public int Compare(Component? x, Component? y) => (x?.RegistrationOrder ?? -1).CompareTo(y?.RegistrationOrder ?? -1);
}
