using System.Diagnostics.CodeAnalysis;

namespace Engine.Java;

/// <summary>
/// A handle to an instance of a registered Java class: instance methods, fields and properties by name,
/// plus the class's statics. Passed as an argument, it reaches the implementation as its .NET target.
/// </summary>
public sealed class JavaObject : JavaClass
{
    private readonly object target;

    /// <summary>Constructs an instance through the constructor that fits the arguments.</summary>
    public JavaObject(string className, params object?[] args)
        : base(className, JavaClassRegistry.Resolve(className))
    {
        target = JavaMembers.Construct(Type, className, args);
    }

    // Objects a registered class hands out (the current activity) are only passed back by the app, never called.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Handed-out objects are passed back, not reached by name.")]
    private JavaObject(object target)
        : base(target.GetType().FullName ?? target.GetType().Name, target.GetType())
    {
        this.target = target;
    }

    /// <summary>The .NET object behind the handle.</summary>
    public object Target
    {
        get
        {
            ThrowIfDisposed();
            return target;
        }
    }

    /// <summary>Calls an instance method, dropping its result.</summary>
    public void Call(string method, params object?[] args)
    {
        ThrowIfDisposed();
        JavaMembers.Call(Type, ClassName, target, method, args);
    }

    /// <summary>Calls an instance method and returns its result as <typeparamref name="T"/>.</summary>
    public T? Call<T>(string method, params object?[] args)
    {
        ThrowIfDisposed();
        return JavaMembers.Convert<T>(JavaMembers.Call(Type, ClassName, target, method, args), $"{ClassName}.{method}");
    }

    /// <summary>Reads an instance field or property.</summary>
    public T? Get<T>(string field)
    {
        ThrowIfDisposed();
        return JavaMembers.Convert<T>(JavaMembers.GetValue(Type, ClassName, target, field), $"{ClassName}.{field}");
    }

    /// <summary>Writes an instance field or property.</summary>
    public void Set(string field, object? value)
    {
        ThrowIfDisposed();
        JavaMembers.SetValue(Type, ClassName, target, field, value);
    }

    internal static JavaObject Wrap(object target) => new(target);
}
