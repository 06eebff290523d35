using System.Diagnostics.CodeAnalysis;

namespace Engine.Java;

/// <summary>
/// An app object that implements a Java interface. The Java side calls it by method name through
/// <see cref="Invoke"/>, which runs the derived class's public method of that name and argument count.
/// </summary>
[DynamicallyAccessedMembers(JavaMembers.Reached)]
public abstract class JavaProxy
{
    protected JavaProxy(string interfaceName) => InterfaceName = interfaceName;

    /// <summary>The Java interface this object implements.</summary>
    public string InterfaceName { get; }

    /// <summary>Runs the method the Java side asked for; "java.lang.NoSuchMethodError" when there is none.</summary>
    public object? Invoke(string methodName, params object?[] args) =>
        JavaMembers.Call(GetType(), InterfaceName, this, methodName, args);
}
