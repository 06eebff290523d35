using System.Collections.Concurrent;

namespace Engine.Java;

/// <summary>The Java classes the bridge knows: each Java class name maps to the .NET type that implements it.</summary>
public static class JavaClassRegistry
{
    private static readonly ConcurrentDictionary<string, Type> classes = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="implementation"/> the class behind <paramref name="javaClassName"/>, replacing any earlier one.</summary>
    public static void Register(string javaClassName, Type implementation)
    {
        ArgumentException.ThrowIfNullOrEmpty(javaClassName);
        ArgumentNullException.ThrowIfNull(implementation);
        classes[javaClassName] = implementation;
    }

    /// <summary>Forgets a class; handles made before keep working.</summary>
    public static void Unregister(string javaClassName) => classes.TryRemove(javaClassName, out _);

    /// <summary>Forgets every class.</summary>
    public static void Clear() => classes.Clear();

    /// <summary>True when a class of that name is registered.</summary>
    public static bool IsRegistered(string javaClassName) => classes.ContainsKey(javaClassName);

    internal static Type Resolve(string javaClassName) =>
        classes.TryGetValue(javaClassName, out var type)
            ? type
            : throw new JavaException("java.lang.ClassNotFoundException", javaClassName);
}
