namespace Venue.Engine;

/// <summary>
/// The world's components of one queried type, in the world's order, kept as components come and
/// go: a query then walks its own kind instead of every component (whose memory a window's drawing
/// leaves cold), the painter's half-dozen queries a frame included.
/// </summary>
internal abstract class ComponentIndex
{
    public List<Component> Items { get; } = new();

    public abstract bool Matches(Component c);
}

/// <summary>The index of the components that are a <typeparamref name="T"/>.</summary>
internal sealed class ComponentIndex<T> : ComponentIndex where T : class
{
    public override bool Matches(Component c) => c is T;
}
