using Venue.Engine;

namespace Venue.Game;

/// <summary>Caches the animator of a musician model; it has no behaviour of its own.</summary>
public sealed class MusicianAnimationManager : Component
{
    /// <summary>Name of the playing animation; kept for the content, nothing reads it.</summary>
    public string playingAnimationName = "";

    /// <summary>The animator on this object, found at creation.</summary>
    public Animator? animator;

    /// <inheritdoc />
    protected override void OnCreate() => animator = GetComponent<Animator>();
}
