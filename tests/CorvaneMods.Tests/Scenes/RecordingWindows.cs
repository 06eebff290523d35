using System.Reflection;
using System.Runtime.ExceptionServices;
using CorvaneMods.Locator.Interfaces;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Scenes;

/// <summary>The scene's windows manager with a record of the requests made to it through the registry, by name, in order.</summary>
public class RecordingWindows : DispatchProxy
{
    private IWindowsManager inner = null!;

    public List<string> Calls { get; } = [];

    /// <summary>Puts the recorder in the registry before the scene's first frame, when the screens resolve their services.</summary>
    public static RecordingWindows Install()
    {
        var proxy = Create<IWindowsManager, RecordingWindows>();
        var recorder = (RecordingWindows)(object)proxy;
        recorder.inner = ServiceLocatorManager.Instance.Resolve<IWindowsManager>()!;
        ServiceLocatorManager.Instance.Register<IWindowsManager>(proxy);
        return recorder;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        Calls.Add(targetMethod!.Name);
        try
        {
            return targetMethod.Invoke(inner, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
