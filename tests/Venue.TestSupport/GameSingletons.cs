using System.Reflection;
using Venue.Engine;
using Venue.Game;

namespace Venue.TestSupport;

/// <summary>
/// The game's process-wide state, put back as a fresh run finds it: every registered singleton
/// (each component type's static <c>instance</c>) cleared and the save system switched on.
/// </summary>
public static class GameSingletons
{
    private static readonly FieldInfo[] InstanceFields = FindInstanceFields();

    /// <summary>Names of the types whose <c>instance</c> is reset, for a check that none is missed.</summary>
    public static IEnumerable<string> TypeNames => InstanceFields.Select(f => f.DeclaringType!.Name);

    /// <summary>Clears every registered singleton and switches the save system on.</summary>
    public static void Reset()
    {
        foreach (var field in InstanceFields) field.SetValue(null, null);
        SaveSystemManager.saveSystemEnabled = true;
    }

    // Found rather than listed, so a singleton added to the game is reset without touching the tests.
    private static FieldInfo[] FindInstanceFields() =>
        typeof(GameManager).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .Select(t => t.GetField("instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f is not null && f.FieldType == f.DeclaringType)
            .Select(f => f!)
            .ToArray();
}
