using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Venue.Engine;

/// <summary>
/// Calls an animation event's method on the components of an object. The method of a name is looked
/// up once per component type and kept as a typed delegate, so a call allocates nothing.
/// </summary>
internal static class AnimationEventInvoker
{
    private delegate void Invoker(Component target, int argument);

    // Worlds may run on several threads (tests), hence the concurrent cache; a miss is kept as null.
    private static readonly ConcurrentDictionary<(Type Type, string Name), Invoker?> Cache = new();

    private static readonly MethodInfo WithIntFactory = typeof(AnimationEventInvoker).GetMethod(nameof(MakeWithInt), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WithoutArgumentFactory = typeof(AnimationEventInvoker).GetMethod(nameof(MakeWithoutArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Calls the event's method on every component of the object that has it; false when none had it.</summary>
    public static bool Dispatch(SceneObject target, AnimationEvent e)
    {
        bool received = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsRemovedComponent) continue;
            // Built from the component's own GetType(), which carries the base's trimming mark.
            var key = (c.GetType(), e.FunctionName);
            if (!Cache.TryGetValue(key, out var invoker)) invoker = Cache.GetOrAdd(key, Build(c.GetType(), e.FunctionName));
            if (invoker is null) continue;
            received = true;
            invoker(c, e.IntArg);
        }
        return received;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "The factories ask nothing of their type argument (any class); it is the method's own declaring type, a component kept whole.")]
    private static Invoker? Build([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name)
    {
        MethodInfo? withInt = null, without = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) withInt ??= m;
            else if (ps.Length == 0) without ??= m;
        }
        var method = withInt ?? without;
        if (method is null) return null;
        if (method.ReturnType != typeof(void))
        {
            // Rare enough that the boxing of a reflective call is acceptable.
            return method == withInt
                ? (c, a) => method.Invoke(c, [a])
                : (c, _) => method.Invoke(c, null);
        }
        var factory = method == withInt ? WithIntFactory : WithoutArgumentFactory;
        return (Invoker)factory.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
    }

    private static Invoker MakeWithInt<T>(MethodInfo method) where T : class
    {
        var call = (Action<T, int>)Delegate.CreateDelegate(typeof(Action<T, int>), method);
        return (c, a) => call((T)(object)c, a);
    }

    private static Invoker MakeWithoutArgument<T>(MethodInfo method) where T : class
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return (c, _) => call((T)(object)c);
    }
}
