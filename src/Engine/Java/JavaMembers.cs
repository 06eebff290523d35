/*
 * Turns a name and an argument list from the bridge into a reflection call. The four entry points
 * share one path: unwrap Java objects to their targets, look the member up in a static cache keyed
 * by type and name, check that the values fit, then invoke. A null target means static access, and
 * it is part of the cache key. Typed callers such as JavaClass pass the raw result on to Convert,
 * which checks it against the type they asked for.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Java;

/// <summary>
/// Finds and runs the members behind bridge calls: methods by name, argument count and argument types,
/// fields and properties by name. Lookups are cached; failures come out as Java-style exceptions.
/// </summary>
internal static class JavaMembers
{
    /// <summary>What the bridge reaches on a registered class: a trimmed build keeps these members.</summary>
    public const DynamicallyAccessedMemberTypes Reached = DynamicallyAccessedMemberTypes.PublicConstructors
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicProperties
        | DynamicallyAccessedMemberTypes.PublicFields;

    /// <summary>
    /// Stands in for a method name in cache keys and error texts; the angle brackets keep it apart
    /// from any name C# source can declare.
    /// </summary>
    private const string ConstructorName = "<init>";

    /// <summary>
    /// The key holds the argument count but not the argument types, so overloads of equal length
    /// share an entry and Pick chooses among them at each call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name, int Count, bool IsStatic), MethodBase[]> methods = new();
    /// <summary>
    /// Reading and writing have separate entries because a read-only member resolves for one and is
    /// null for the other. A null is cached too, so an unknown name is searched for once but fails
    /// at each use.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name, bool IsStatic, bool ForWrite), MemberInfo?> fields = new();

    public static object Construct([DynamicallyAccessedMembers(JavaMembers.Reached)] Type type, string className, object?[] args)
    {
        var arguments = Unwrap(args);
        var constructor = (ConstructorInfo?)Pick(methods.GetOrAdd((type, ConstructorName, args.Length, false), FindMethods), arguments)
            ?? throw NoSuchMethod(className, ConstructorName);
        try
        {
            // DoNotWrapExceptions lets the constructor's own exception through; inside a
            // TargetInvocationException, JavaNameOf would see only the wrapper and report a
            // RuntimeException each time.
            return constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        catch (Exception ex) when (ex is not JavaException)
        {
            // The filter lets a JavaException pass untouched, so it keeps the Java class name it
            // was raised with.
            throw Wrap(ex);
        }
    }

    public static object? Call([DynamicallyAccessedMembers(JavaMembers.Reached)] Type type, string className, object? target, string name, object?[] args)
    {
        var arguments = Unwrap(args);
        var method = Pick(methods.GetOrAdd((type, name, args.Length, target is null), FindMethods), arguments)
            ?? throw NoSuchMethod(className, name);
        try
        {
            // A void method yields null, which Convert then accepts only for a type that can be
            // null.
            return method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        catch (Exception ex) when (ex is not JavaException)
        {
            throw Wrap(ex);
        }
    }

    public static object? GetValue([DynamicallyAccessedMembers(JavaMembers.Reached)] Type type, string className, object? target, string name)
    {
        var member = fields.GetOrAdd((type, name, target is null, false), FindField) ?? throw NoSuchField(className, name);
        try
        {
            return member is PropertyInfo property
                ? property.GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null)
                : ((FieldInfo)member).GetValue(target);
        }
        catch (Exception ex) when (ex is not JavaException)
        {
            throw Wrap(ex);
        }
    }

    public static void SetValue([DynamicallyAccessedMembers(JavaMembers.Reached)] Type type, string className, object? target, string name, object? value)
    {
        var member = fields.GetOrAdd((type, name, target is null, true), FindField) ?? throw NoSuchField(className, name);
        var unwrapped = value is JavaObject wrapped ? wrapped.Target : value;
        var memberType = member is PropertyInfo property ? property.PropertyType : ((FieldInfo)member).FieldType;
        // Checking first is stricter than reflection, which would widen an int into a long field
        // and store a null in an int field as 0; both are refused here.
        if (!Accepts(memberType, unwrapped))
            throw new JavaException("java.lang.IllegalArgumentException", $"{className}.{name} cannot hold {unwrapped?.GetType().FullName ?? "null"}");
        try
        {
            if (member is PropertyInfo writable)
                writable.SetValue(target, unwrapped, BindingFlags.DoNotWrapExceptions, null, null, null);
            else
                ((FieldInfo)member).SetValue(target, unwrapped);
        }
        catch (Exception ex) when (ex is not JavaException)
        {
            throw Wrap(ex);
        }
    }

    /// <summary>Hands a call's result over as <typeparamref name="T"/>, wrapping plain objects when a Java object is asked for.</summary>
    public static T? Convert<T>(object? value, string source)
    {
        if (value is T typed)
            return typed;
        // Holds for reference types and nullable values: a null asked for as string or int? comes
        // back as null, while as int it ends in the ClassCastException below.
        if (value is null && default(T) is null)
            return default;
        if (value is not null && typeof(T) == typeof(JavaObject) && !value.GetType().IsPrimitive && value is not string)
            return (T)(object)JavaObject.Wrap(value);
        throw new JavaException("java.lang.ClassCastException", $"{source} gave {value?.GetType().FullName ?? "null"}, not {typeof(T).FullName}");
    }

    /// <summary>
    /// Builds a new array, so the caller's own is left unchanged; nulls stay null.
    /// </summary>
    private static object?[] Unwrap(object?[] args) =>
        Array.ConvertAll(args, arg => arg is JavaObject wrapped ? wrapped.Target : arg);

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "The key's type is the annotated type that Construct, Call, GetValue or SetValue was given.")]
    private static MethodBase[] FindMethods((Type Type, string Name, int Count, bool IsStatic) key)
    {
        // Special names are property accessors and operators, so a property is reached through
        // GetValue and SetValue only. Generic definitions are left out because a call brings no
        // type arguments to close them with.
        IEnumerable<MethodBase> named = key.Name == ConstructorName
            ? key.Type.GetConstructors()
            : key.Type.GetMethods(Flags(key.IsStatic))
                .Where(m => m.Name == key.Name && !m.IsSpecialName && !m.IsGenericMethodDefinition && IsOwnMember(m));
        // Optional parameters count in full: a method with two parameters, one of them optional,
        // is found only by a call with two arguments.
        return [.. named.Where(m => m.GetParameters().Length == key.Count)];
    }

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "The key's type is the annotated type that Construct, Call, GetValue or SetValue was given.")]
    private static MemberInfo? FindField((Type Type, string Name, bool IsStatic, bool ForWrite) key)
    {
        var flags = Flags(key.IsStatic);
        var property = key.Type.GetProperty(key.Name, flags);
        // A property can be found through either public accessor, so the one needed is checked:
        // with a private setter it reads, but a write gets null and ends as NoSuchFieldError.
        if (property is not null && property.GetIndexParameters().Length == 0 && IsOwnMember(property))
            return (key.ForWrite ? property.SetMethod : property.GetMethod)?.IsPublic == true ? property : null;
        var field = key.Type.GetField(key.Name, flags);
        if (field is null || !IsOwnMember(field))
            return null;
        return key.ForWrite && (field.IsInitOnly || field.IsLiteral) ? null : field;
    }

    /// <summary>
    /// Static members inherited from a base class are found only with FlattenHierarchy; inherited
    /// instance members need no flag.
    /// </summary>
    private static BindingFlags Flags(bool isStatic) =>
        BindingFlags.Public | (isStatic ? BindingFlags.Static | BindingFlags.FlattenHierarchy : BindingFlags.Instance);

    // What every .NET object (and every proxy) inherits is not part of the Java class it stands for.
    private static bool IsOwnMember(MemberInfo member) =>
        member.DeclaringType != typeof(object) && member.DeclaringType != typeof(JavaProxy);

    /// <summary>
    /// Picks the fitting candidate with the most exact type matches. For a string argument,
    /// f(object) scores 0 and f(string) scores 1, so the latter wins. A null scores nothing, and on
    /// a tie the earlier candidate stays. Starting at -1 lets a candidate with no exact match, or
    /// no parameters, still be chosen.
    /// </summary>
    private static MethodBase? Pick(MethodBase[] candidates, object?[] arguments)
    {
        MethodBase? best = null;
        var bestExact = -1;
        foreach (var candidate in candidates)
        {
            var parameters = candidate.GetParameters();
            var exact = 0;
            var fits = true;
            for (var i = 0; i < parameters.Length && fits; i++)
            {
                fits = Accepts(parameters[i].ParameterType, arguments[i]);
                if (arguments[i]?.GetType() == parameters[i].ParameterType)
                    exact++;
            }
            if (fits && exact > bestExact)
                (best, bestExact) = (candidate, exact);
        }
        return best;
    }

    /// <summary>
    /// Nothing is converted: an int does not fit a long parameter, though it fits int? and object.
    /// Null fits int? but not int.
    /// </summary>
    private static bool Accepts(Type parameterType, object? argument) =>
        argument is null
            ? !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) is not null
            : parameterType.IsInstanceOfType(argument);

    private static JavaException NoSuchMethod(string className, string name) =>
        new("java.lang.NoSuchMethodError", $"{className}.{name}");

    private static JavaException NoSuchField(string className, string name) =>
        new("java.lang.NoSuchFieldError", $"{className}.{name}");

    private static JavaException Wrap(Exception ex) => new(JavaNameOf(ex), ex.Message, ex);

    /// <summary>
    /// Derived types follow their base: ArgumentNullException becomes IllegalArgumentException, and
    /// ObjectDisposedException, an InvalidOperationException, becomes IllegalStateException.
    /// </summary>
    private static string JavaNameOf(Exception ex) => ex switch
    {
        ArgumentException => "java.lang.IllegalArgumentException",
        NullReferenceException => "java.lang.NullPointerException",
        InvalidOperationException => "java.lang.IllegalStateException",
        _ => "java.lang.RuntimeException",
    };
}
