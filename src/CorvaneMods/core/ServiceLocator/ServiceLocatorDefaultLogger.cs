/*
 * Sends each registry report to the handler for its kind. The handlers are virtual, so a subclass
 * can change one reaction without touching the dispatch in Log.
 */
namespace Packages.ServiceLocator;

/// <summary>The registry's own logger: reports missing services as errors, stays quiet otherwise.</summary>
public class ServiceLocatorDefaultLogger : IServiceLocatorManagerLogger
{
    public void Log(ServiceLocatorManagerLogArgs args)
    {
        // Null reports are rejected here, and a kind without a case throws below, so a new
        // ServiceManagerLogType value needs its own case.
        ArgumentNullException.ThrowIfNull(args);
        switch (args.LogType)
        {
            case ServiceManagerLogType.Registered:
                OnRegistered(args);
                break;
            case ServiceManagerLogType.Missing:
                OnMissing(args);
                break;
            case ServiceManagerLogType.Resetting:
                OnReset(args);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(args), args.LogType, "Unknown registry report.");
        }
    }

    // The "Registered: " line is already written by the registry itself.
    public virtual void OnRegistered(ServiceLocatorManagerLogArgs args)
    {
    }

    /// <summary>
    /// Engine.Log is qualified because plain Log would mean this class's own method.
    /// </summary>
    public virtual void OnMissing(ServiceLocatorManagerLogArgs args) =>
        Engine.Log.Error("ServiceLocator - " + "Cant find Service of type: " + args.Type?.Name);

    public virtual void OnReset(ServiceLocatorManagerLogArgs args)
    {
    }
}
