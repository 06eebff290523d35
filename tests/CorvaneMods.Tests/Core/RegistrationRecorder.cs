using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Core;

/// <summary>The registry's logger, remembering every registration in order.</summary>
public sealed class RegistrationRecorder : ServiceLocatorDefaultLogger
{
    public List<(Type Type, object? Instance)> Registrations { get; } = [];

    public override void OnRegistered(ServiceLocatorManagerLogArgs args) => Registrations.Add((args.Type!, args.RegisteredInstance));
}
