using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The rule the game's singletons share: at creation the first living component takes its type's
/// static <c>instance</c>; a later one leaves it alone (logging the duplicate warning when there is
/// one); on removal the registered one frees the place, so the next scene's can register.
/// </summary>
public static class RegisteredSingleton
{
    /// <summary>
    /// Registers <paramref name="candidate"/> in <paramref name="instance"/> unless a living component
    /// holds it already; then logs <paramref name="duplicateWarning"/>, if given, and returns false.
    /// </summary>
    public static bool Register<T>(ref T? instance, T candidate, string? duplicateWarning) where T : Component
    {
        if (instance is not null && !instance.IsDestroyed)
        {
            if (duplicateWarning is not null) Log.Warning(duplicateWarning);
            return false;
        }
        instance = candidate;
        return true;
    }

    /// <summary>Clears <paramref name="instance"/> when <paramref name="leaving"/> is the one it holds.</summary>
    public static void Unregister<T>(ref T? instance, T leaving) where T : Component
    {
        if (ReferenceEquals(instance, leaving)) instance = null;
    }
}
