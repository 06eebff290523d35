/*
 * Carries one registry event to the logger, with LogType telling which of the other properties are
 * filled. The protected constructor and private setters leave creation to the static factories and
 * keep a report unchanged for its readers.
 */
namespace Packages.ServiceLocator;

/// <summary>One report of the registry to its logger; made only through the three factories.</summary>
public class ServiceLocatorManagerLogArgs
{
    protected ServiceLocatorManagerLogArgs()
    {
    }

    public ServiceLocatorManager? ServiceLocatorManager { get; private set; }

    public ServiceManagerLogType LogType { get; private set; }

    /// <summary>
    /// The service type asked for or registered; null in a Resetting report, which concerns the
    /// whole registry.
    /// </summary>
    public Type? Type { get; private set; }

    /// <summary>
    /// Set only by Registered, and null even there when the service was registered as none, so test
    /// LogType rather than this value.
    /// </summary>
    public object? RegisteredInstance { get; private set; }

    public static ServiceLocatorManagerLogArgs Registered(ServiceLocatorManager serviceLocatorManager, Type type, object? instance) => new()
    {
        ServiceLocatorManager = serviceLocatorManager,
        LogType = ServiceManagerLogType.Registered,
        Type = type,
        RegisteredInstance = instance,
    };

    public static ServiceLocatorManagerLogArgs Missing(ServiceLocatorManager serviceLocatorManager, Type type) => new()
    {
        ServiceLocatorManager = serviceLocatorManager,
        LogType = ServiceManagerLogType.Missing,
        Type = type,
    };

    public static ServiceLocatorManagerLogArgs Resetting(ServiceLocatorManager serviceLocatorManager) => new()
    {
        ServiceLocatorManager = serviceLocatorManager,
        LogType = ServiceManagerLogType.Resetting,
    };
}
