/*
 * Searches the repository's own assemblies by reflection for static fields whose state can change,
 * and compares their names with a fixed list in both directions. OwnAssemblies walks the
 * references outwards from the app's core assembly, MutableStatics picks the fields, and IsMutable
 * judges the read-only ones by their type. It reads metadata and not field values, and starts no
 * world, which is why the class has a collection of its own and can run beside the others.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using CorvaneMods.Core;
using Engine;

namespace CorvaneMods.Tests.Architecture;

/// <summary>
/// State of a running app lives with its world (<c>World.Provide</c>, <c>WorldLocal</c>), so a new engine
/// starts clean. What is still shared by the whole process is listed here, each with its reason.
/// </summary>
[Collection(nameof(MutableStaticsTests))]
public sealed class MutableStaticsTests
{
    /// <summary>
    /// Keys must match the reported names exactly: the type's full name, a dot and the field's
    /// name, with a plus sign before a nested type as in Engine.Component+UpdateOverrides.ByType.
    /// An auto-property is listed under its own name and not that of its backing field.
    /// </summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["Engine.World.current"] = "the running world itself: every other piece of a running app's state hangs off it",
        ["Engine.Log.Console"] = "the process's standard error, one for the whole process",
        ["Engine.Log.sinks"] = "the log is the process's: a worker's line written after its world ended still reaches the file and the console",
        ["NativePlugin.GamePlayer.currentActivity"] = "the player class's static field that the Java side reads by name; the composition sets it up for each world",
        ["Engine.Java.JavaClassRegistry.classes"] = "the Java classes known by name, registered once per process by the assemblies that define them",
        ["Engine.Java.JavaMembers.methods"] = "a cache of reflected members; it holds nothing a world changes",
        ["Engine.Java.JavaMembers.fields"] = "a cache of reflected members; it holds nothing a world changes",
        ["Engine.Component+UpdateOverrides.ByType"] = "a cache of which component types override the frame hooks; it holds nothing a world changes",
    };

    [Fact]
    public void Only_the_listed_statics_outlive_a_world()
    {
        var found = MutableStatics().ToList();

        // An unlisted field fails the test, and so does an entry whose field has gone, so the list
        // cannot keep stale reasons.
        var differences = found.Except(Kept.Keys).Select(name => $"new: {name} (keep it with the world, or list it with its reason)")
            .Concat(Kept.Keys.Except(found).Select(name => $"gone: {name} (drop it from the list)"))
            .ToList();

        Assert.True(differences.Count == 0, string.Join(Environment.NewLine, differences));
    }

    private static IEnumerable<string> MutableStatics()
    {
        foreach (var assembly in OwnAssemblies())
        {
            foreach (var type in assembly.GetTypes().Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute))))
            {
                // DeclaredOnly reports a field once, under the type that declares it, and not
                // again for derived types.
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Constants cannot change, names beginning with an empty pair of angle
                    // brackets are the compiler's own caches, and thread-static fields are
                    // separate for each thread. Backing fields of auto-properties have the
                    // property's name between the brackets, so they pass this filter and are
                    // checked.
                    if (field.IsLiteral || field.Name.StartsWith("<>", StringComparison.Ordinal) || field.IsDefined(typeof(ThreadStaticAttribute)))
                        continue;
                    // A field that can be reassigned counts whatever its type; a read-only one
                    // counts only if the object it holds can change.
                    if (!field.IsInitOnly || IsMutable(field.FieldType))
                        yield return $"{type.FullName}.{PropertyName(field.Name)}";
                }
            }
        }
    }

    // A read-only field still shares state when what it holds can change: a collection, or an object of ours with setters.
    private static bool IsMutable(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var definition
            && (definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>)
                || definition == typeof(Queue<>) || definition == typeof(ConcurrentDictionary<,>) || definition == typeof(ConcurrentQueue<>))
        || (type.IsClass && IsOwn(type.Assembly) && !type.IsSubclassOf(typeof(Delegate)) && !IsWorldSlot(type)
            && type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Any(property => property.SetMethod is { IsPublic: true } setter && !IsInitOnly(setter)));

    /// <summary>
    /// A WorldLocal keeps its value per world, so a static field holding one shares nothing between
    /// worlds.
    /// </summary>
    private static bool IsWorldSlot(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(WorldLocal<>);

    /// <summary>
    /// Reflection shows an init accessor as an ordinary public setter; only this required modifier
    /// on its return value tells them apart. Without the check, a static instance of an immutable
    /// record would be reported as mutable.
    /// </summary>
    private static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    // An auto-property's backing field goes by the property's name.
    private static string PropertyName(string fieldName) =>
        fieldName.StartsWith('<') ? fieldName[1..fieldName.IndexOf('>', StringComparison.Ordinal)] : fieldName;

    private static IEnumerable<Assembly> OwnAssemblies()
    {
        var seen = new Dictionary<string, Assembly>();
        var pending = new Stack<Assembly>([typeof(AppCore).Assembly]);
        while (pending.TryPop(out var assembly))
        {
            // Several assemblies can refer to the same one, so it may be pushed more than once;
            // the name check lets it be handled a single time.
            if (!seen.TryAdd(assembly.GetName().Name!, assembly))
                continue;
            // The compiler records just the references that the code uses, so a project that is
            // referenced but never used does not appear here.
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                // Each reference has to be loaded before IsOwn can judge it by its location.
                // Foreign assemblies are not pushed, so the walk does not go on into the
                // framework.
                var loaded = Assembly.Load(reference);
                if (IsOwn(loaded))
                    pending.Push(loaded);
            }
        }

        return seen.Values;
    }

    // Ours are the assemblies built from this repository's sources, next to the app's; packages sit there too.
    private static bool IsOwn(Assembly assembly) =>
        Path.GetDirectoryName(assembly.Location) == AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)
        && !new[] { "System.", "Microsoft.", "xunit", "Newtonsoft." }.Any(prefix => assembly.GetName().Name!.StartsWith(prefix, StringComparison.Ordinal));
}
