/*
 * Checks the service registry through what it resolves, what it logs and what it reports to its
 * logger. The logger is itself a registered service, so tests replace or remove it by registering
 * under IServiceLocatorManagerLogger. Constructing a registry already writes one Info line, which
 * is why tests that compare the log exactly call Clear after their setup. The nested doubles
 * provide a plain service, a service that is also a component, and a logger that keeps its
 * reports.
 */
using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Core;

public sealed class ServiceLocatorManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private IReadOnlyList<string> Infos => host.Captured.Messages(LogLevel.Info);

    private IReadOnlyList<string> Errors => host.Captured.Messages(LogLevel.Error);

    [Fact]
    public void A_new_registry_holds_the_default_logger_and_says_so_once()
    {
        var registry = new ServiceLocatorManager();

        Assert.IsType<ServiceLocatorDefaultLogger>(registry.Resolve<IServiceLocatorManagerLogger>());
        // The text after "Registered: " is the instance's ToString: the full type name here,
        // "sounds" for RecordingSounds, and nothing for null.
        Assert.Equal(["Registered: Packages.ServiceLocator.ServiceLocatorDefaultLogger"], Infos);
    }

    [Fact]
    public void Services_are_keyed_by_the_type_named_at_registration()
    {
        var registry = new ServiceLocatorManager();
        var sounds = new RecordingSounds();

        registry.Register<ISoundsManager>(sounds);

        Assert.Same(sounds, registry.Resolve<ISoundsManager>());
        // The concrete class was never used as a key, so looking it up is a miss: it returns null
        // and logs an error instead of throwing.
        Assert.Null(registry.Resolve<RecordingSounds>());
        Assert.Equal(["ServiceLocator - Cant find Service of type: RecordingSounds"], Errors);
    }

    [Fact]
    public void A_later_registration_wins_and_each_is_logged()
    {
        var registry = new ServiceLocatorManager();
        host.Captured.Clear();
        var second = new RecordingSounds();

        registry.Register<ISoundsManager>(new RecordingSounds());
        registry.Register<ISoundsManager>(second);

        Assert.Same(second, registry.Resolve<ISoundsManager>());
        // Both instances print as "sounds", so two equal lines prove that replacing a service is
        // logged like a first registration.
        Assert.Equal(2, Infos.Count(line => line == "Registered: sounds"));
    }

    [Fact]
    public void A_null_service_resolves_silently_and_does_not_exist()
    {
        var registry = new ServiceLocatorManager();
        host.Captured.Clear();

        registry.Register<IAdsManager>(null);

        // A null registration still creates an entry. Resolve finds it and returns null without an
        // error, whereas ServiceExists looks at the value and answers false, just as it does for a
        // type never registered.
        Assert.Equal(["Registered: "], Infos);
        Assert.Null(registry.Resolve<IAdsManager>());
        Assert.False(registry.ServiceExists<IAdsManager>());
        Assert.False(registry.ServiceExists<IWindowsManager>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_logger_failed_lookups_are_silent_but_registrations_still_logged()
    {
        var registry = new ServiceLocatorManager();
        // Misses are reported through the registered logger, so a null one silences them; the Info
        // line for a registration does not depend on it.
        registry.Register<IServiceLocatorManagerLogger>(null);
        host.Captured.Clear();

        Assert.Null(registry.Resolve<IWindowsManager>());
        registry.Register<ISoundsManager>(new RecordingSounds());

        Assert.Empty(Errors);
        Assert.Equal(["Registered: sounds"], Infos);
    }

    [Fact]
    public void A_mismatched_instance_fails_the_lookup()
    {
        var registry = new ServiceLocatorManager();
        // Register accepts an instance that does not implement the named type, so the mismatch
        // surfaces only at the cast in Resolve.
        registry.Register<IWindowsManager>(new RecordingSounds());

        Assert.Throws<InvalidCastException>(() => registry.Resolve<IWindowsManager>());
    }

    [Fact]
    public void Reset_destroys_behaviour_services_drops_plain_ones_and_reinstalls_the_logger()
    {
        var registry = new ServiceLocatorManager();
        var reports = new RecordingLogger();
        registry.Register<IServiceLocatorManagerLogger>(reports);
        SceneObject? holder = null;
        host.LoadScene(() => holder = new SceneObject("Sounds"));
        registry.Register<ISoundsManager>(holder!.AddComponent<ComponentSounds>());
        // A null entry has no object to destroy, and Reset has to get past it.
        registry.Register<IAdsManager>(null);
        host.Captured.Clear();

        registry.Reset();

        Assert.False(holder.IsAlive);
        // Resetting is the last report this logger receives: the registration of the new default
        // logger no longer reaches it. The type is null because a reset concerns no single
        // service.
        Assert.Equal(ServiceManagerLogType.Resetting, reports.Reports[^1].LogType);
        Assert.Null(reports.Reports[^1].Type);
        Assert.IsType<ServiceLocatorDefaultLogger>(registry.Resolve<IServiceLocatorManagerLogger>());
        Assert.False(registry.ServiceExists<ISoundsManager>());
        Assert.Equal(["Registered: Packages.ServiceLocator.ServiceLocatorDefaultLogger"], Infos);
    }

    [Fact]
    public void The_logger_gets_a_report_for_each_registration_and_miss()
    {
        var registry = new ServiceLocatorManager();
        var reports = new RecordingLogger();
        registry.Register<IServiceLocatorManagerLogger>(reports);
        var sounds = new RecordingSounds();

        registry.Register<ISoundsManager>(sounds);
        registry.Resolve<ITweenController>();

        // Collection demands exactly these three reports in this order. The first is the logger's
        // own registration, so it is already in place when that report is sent; the default
        // logger's earlier one is absent.
        Assert.Collection(
            reports.Reports,
            r => Assert.Equal((ServiceManagerLogType.Registered, typeof(IServiceLocatorManagerLogger), (object?)reports), (r.LogType, r.Type, r.RegisteredInstance)),
            r => Assert.Equal((ServiceManagerLogType.Registered, typeof(ISoundsManager), (object?)sounds), (r.LogType, r.Type, r.RegisteredInstance)),
            r => Assert.Equal((ServiceManagerLogType.Missing, typeof(ITweenController), (object?)null), (r.LogType, r.Type, r.RegisteredInstance)));
        Assert.All(reports.Reports, r => Assert.Same(registry, r.ServiceLocatorManager));
    }

    [Fact]
    public void The_default_logger_rejects_a_null_report()
    {
        Assert.Throws<ArgumentNullException>(() => new ServiceLocatorDefaultLogger().Log(null!));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AsMono_makes_an_unregistered_component_that_survives_unless_asked_not_to(bool destroyOnLoad, bool survives)
    {
        // AsMono is static and takes no registry, so the fresh one must also be Instance for the
        // final check to show that nothing was registered.
        var registry = ServiceLocatorManager.Instance = new ServiceLocatorManager();
        host.LoadScene(() => { });

        var component = ServiceLocatorManager.AsMono<ComponentSounds>(destroyOnLoad);
        // The component was made in the first scene; loading a second is what separates the
        // surviving case from the destroyed one.
        host.LoadScene(() => { });

        Assert.Equal("ComponentSounds", component.Name);
        Assert.Equal(survives, component.IsAlive);
        Assert.False(registry.ServiceExists<ComponentSounds>());
    }

    private sealed class RecordingSounds : ISoundsManager
    {
        public void PlayClick()
        {
        }

        public override string ToString() => "sounds";
    }

    /// <summary>
    /// Being a component ties this service to a scene object, which lets the reset test watch that
    /// object being destroyed.
    /// </summary>
    private sealed class ComponentSounds : Component, ISoundsManager
    {
        public void PlayClick()
        {
        }
    }

    /// <summary>
    /// Keeps registrations, misses and resets in one list, so their relative order can be checked.
    /// </summary>
    private sealed class RecordingLogger : ServiceLocatorDefaultLogger
    {
        public List<ServiceLocatorManagerLogArgs> Reports { get; } = [];

        public override void OnRegistered(ServiceLocatorManagerLogArgs args) => Reports.Add(args);

        public override void OnMissing(ServiceLocatorManagerLogArgs args) => Reports.Add(args);

        public override void OnReset(ServiceLocatorManagerLogArgs args) => Reports.Add(args);
    }
}
