using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Java;

/// <summary>The Java classes the bridge knows: each Java class name maps to the .NET type that implements it.</summary>
public static class JavaClassRegistry
{
    private static readonly ConcurrentDictionary<string, Registered> classes = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="implementation"/> the class behind <paramref name="javaClassName"/>, replacing any earlier one.</summary>
    public static void Register(string javaClassName, [DynamicallyAccessedMembers(JavaMembers.Reached)] Type implementation)
    {
        ArgumentException.ThrowIfNullOrEmpty(javaClassName);
        ArgumentNullException.ThrowIfNull(implementation);
        classes[javaClassName] = new Registered(implementation);
    }

    /// <summary>Forgets a class; handles made before keep working.</summary>
    public static void Unregister(string javaClassName) => classes.TryRemove(javaClassName, out _);

    /// <summary>Forgets every class.</summary>
    public static void Clear() => classes.Clear();

    /// <summary>True when a class of that name is registered.</summary>
    public static bool IsRegistered(string javaClassName) => classes.ContainsKey(javaClassName);

    [return: DynamicallyAccessedMembers(JavaMembers.Reached)]
    internal static Type Resolve(string javaClassName) =>
        classes.TryGetValue(javaClassName, out var registered)
            ? registered.Type
            : throw new JavaException("java.lang.ClassNotFoundException", javaClassName);

    // Keeps the registered type's annotation, which a plain map value would drop.
    private sealed class Registered([DynamicallyAccessedMembers(JavaMembers.Reached)] Type type)
    {
        [DynamicallyAccessedMembers(JavaMembers.Reached)]
        public Type Type { get; } = type;
    }
}
