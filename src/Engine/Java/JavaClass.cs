using System.Diagnostics.CodeAnalysis;

namespace Engine.Java;

/// <summary>A handle to a registered Java class: its static methods, fields and properties, reached by name.</summary>
public class JavaClass : IDisposable
{
    private volatile bool disposed;

    /// <summary>Finds the class; throws "java.lang.ClassNotFoundException" when no class of that name is registered.</summary>
    public JavaClass(string className)
        : this(className, JavaClassRegistry.Resolve(className))
    {
    }

    private protected JavaClass(string className, [DynamicallyAccessedMembers(JavaMembers.Reached)] Type type)
    {
        ClassName = className;
        Type = type;
    }

    /// <summary>The Java class name of the handle.</summary>
    public string ClassName { get; }

    [DynamicallyAccessedMembers(JavaMembers.Reached)]
    private protected Type Type { get; }

    /// <summary>Calls a static method, dropping its result.</summary>
    public void CallStatic(string method, params object?[] args)
    {
        ThrowIfDisposed();
        JavaMembers.Call(Type, ClassName, null, method, args);
    }

    /// <summary>Calls a static method and returns its result as <typeparamref name="T"/>.</summary>
    public T? CallStatic<T>(string method, params object?[] args)
    {
        ThrowIfDisposed();
        return JavaMembers.Convert<T>(JavaMembers.Call(Type, ClassName, null, method, args), $"{ClassName}.{method}");
    }

    /// <summary>Reads a static field or property.</summary>
    public T? GetStatic<T>(string field)
    {
        ThrowIfDisposed();
        return JavaMembers.Convert<T>(JavaMembers.GetValue(Type, ClassName, null, field), $"{ClassName}.{field}");
    }

    /// <summary>Writes a static field or property.</summary>
    public void SetStatic(string field, object? value)
    {
        ThrowIfDisposed();
        JavaMembers.SetValue(Type, ClassName, null, field, value);
    }

    /// <summary>Releases the handle; any call through it afterwards throws <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        disposed = true;
        GC.SuppressFinalize(this);
    }

    private protected void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
