/*
 * Maps a type to one instance; registering the same type again replaces the earlier entry.
 * Register writes entries, Resolve and ServiceExists read them, and Reset destroys the objects of
 * live components before emptying the map. The logger is itself an entry, looked up at each
 * report, so registering another redirects later reports.
 */
using Engine;

namespace Packages.ServiceLocator;

/// <summary>
/// The process-wide registry of shared services, keyed by the type named at the call (in practice a
/// service interface). It keeps its own logger under <see cref="IServiceLocatorManagerLogger"/>.
/// </summary>
public class ServiceLocatorManager
{
    private static readonly WorldLocal<ServiceLocatorManager> instance = new();

    private readonly Dictionary<Type, object?> services = [];

    public ServiceLocatorManager() => RegisterDefaultLogger();

    public static ServiceLocatorManager Instance
    {
        get => instance.Value ??= new ServiceLocatorManager();
        set => instance.Value = value;
    }

    private IServiceLocatorManagerLogger? Logger =>
        services.TryGetValue(typeof(IServiceLocatorManagerLogger), out var logger) ? logger as IServiceLocatorManagerLogger : null;

    /// <summary>
    /// The instance is not checked against T here; a mismatch surfaces as an InvalidCastException
    /// in Resolve.
    /// </summary>
    public void Register<T>(object? serviceInstance)
    {
        services[typeof(T)] = serviceInstance;
        Log.Info("Registered: " + serviceInstance);
        Logger?.Log(ServiceLocatorManagerLogArgs.Registered(this, typeof(T), serviceInstance));
    }

    public T? Resolve<T>()
    {
        // A type registered as null gives default without a Missing report; only an absent key is
        // reported.
        if (services.TryGetValue(typeof(T), out var service))
            return service is null ? default : (T)service;
        Logger?.Log(ServiceLocatorManagerLogArgs.Missing(this, typeof(T)));
        return default;
    }

    public bool ServiceExists<T>() => services.TryGetValue(typeof(T), out var service) && service is not null;

    public void Reset()
    {
        Logger?.Log(ServiceLocatorManagerLogArgs.Resetting(this));
        foreach (var service in services.Values)
        {
            // The component's whole scene object goes, along with whatever else sits on it.
            if (service is Component { IsAlive: true } behaviour)
                SceneObject.DestroyImmediate(behaviour.SceneObject);
        }

        services.Clear();
        // Clearing removed the logger too, so a custom one must be registered again after a reset.
        RegisterDefaultLogger();
    }

    public static T AsMono<T>(bool destroyOnLoad)
        where T : Component, new()
    {
        var sceneObject = new SceneObject(typeof(T).Name);
        var component = sceneObject.AddComponent<T>();
        if (!destroyOnLoad)
            sceneObject.MarkSurvive();
        return component;
    }

    private void RegisterDefaultLogger() => Register<IServiceLocatorManagerLogger>(new ServiceLocatorDefaultLogger());
}
