namespace Engine.Java;

/// <summary>An error raised on the Java side of the bridge, named after the Java exception class it stands for.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string javaClassName, string detail, Exception? innerException = null)
        : base($"{javaClassName}: {detail}", innerException) => JavaClassName = javaClassName;

    /// <summary>The Java exception class, e.g. "java.lang.NoSuchMethodError".</summary>
    public string JavaClassName { get; }
}
