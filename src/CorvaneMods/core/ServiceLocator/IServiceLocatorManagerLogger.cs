namespace Packages.ServiceLocator;

/// <summary>Told about registrations, failed look-ups and resets.</summary>
public interface IServiceLocatorManagerLogger
{
    void Log(ServiceLocatorManagerLogArgs args);
}
