using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// A behaviour attached to a scene object. Lifecycle: <see cref="OnCreate"/> runs when the object is
/// first active in the hierarchy (at once for an active object, later for an inactive one), then
/// <see cref="OnEnable"/>. <see cref="OnStart"/> runs once, at the start of the next frame, before the
/// first <see cref="OnUpdate"/>; a component deactivated before its start gets it at its next activation.
/// Deactivation runs <see cref="OnDisable"/> and stops the component's routines. <see cref="OnDestroy"/>
/// runs when the object is destroyed, if the component was ever created. Every hook runs inside a guard
/// that logs an exception and lets the frame go on.
/// </summary>
// Whether a component type overrides OnUpdate is read from its methods, which a trimmed build keeps for that.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    internal bool created;
    internal bool enabled;
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int routineCount;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>False once the component's object has been destroyed: it then counts as none.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True while alive and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && enabled;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    internal bool HasUpdate
    {
        get
        {
            var type = GetType();
            return UpdateOverrides.ByType.TryGetValue(type, out var hasUpdate) ? hasUpdate : UpdateOverrides.Find(type);
        }
    }

    /// <summary>Runs once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the object becomes active in the hierarchy.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs once, at the start of the frame after the first enable.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Runs once per frame while active, after <see cref="OnStart"/>.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Runs each time the object stops being active in the hierarchy.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs when the object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Runs the routine's first step at once and the rest on the frame loop; stopped with this object.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(routine, this);

    /// <summary>Stops a routine started on this component; an ended or empty handle is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        World.EnsureMainThread("StopRoutine");
        if (routine is not null && routine.Owner == this)
            routine.Stop();
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    internal void Invoke(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: OnCreate(); break;
                case Hook.Enable: OnEnable(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Update: OnUpdate(); break;
                case Hook.Disable: OnDisable(); break;
                case Hook.Destroy: OnDestroy(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"On{hook} of {GetType().Name} on '{SceneObject.Path}'");
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{SceneObject.Name} ({GetType().Name})";

    internal enum Hook
    {
        Create,
        Enable,
        Start,
        Update,
        Disable,
        Destroy,
    }

    // Outside the component's own members, which the type's annotation makes reflectable.
    private static class UpdateOverrides
    {
        public static readonly ConcurrentDictionary<Type, bool> ByType = new();

        public static bool Find(
            [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type) =>
            ByType[type] = type.GetMethod(nameof(OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!
                .DeclaringType != typeof(Component);
    }
}
