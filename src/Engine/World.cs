using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;

namespace Engine;

/// <summary>
/// The running engine: the scene, the clock, the preference store and the frame loop.
/// One <see cref="Tick"/>: clock → input systems → pending OnStart → queued main-thread actions →
/// OnUpdate → after-update systems (tweens) → routines and jobs → deferred destroys → draw systems →
/// end-of-frame routines → preference save queued when something changed. A frame that takes more than
/// 50 ms of real time (after the first) logs one warning with what each of these steps cost.
/// Scene load: build the tree (no hooks), then OnCreate/OnEnable of every active object in hierarchy
/// order, then the after-first-load hooks (the app's bootstrap), then frames.
/// </summary>
public sealed class World : IDisposable
{
    private const double SlowFrameSeconds = 0.05;

    private static readonly string[] StepNames =
        ["input", "starts", "queued actions", "updates", "after-update systems", "routines", "destroys", "draw", "end-of-frame routines", "preference save"];

    private static World? current;

    private readonly int mainThreadId = Environment.CurrentManagedThreadId;

    private readonly List<Component> pendingStarts = [];
    private readonly List<Component?> updates = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Action>[] systems = [[], [], []];
    private readonly List<Action> afterFirstLoad = [];
    private readonly Dictionary<Type, object> provided = [];
    private readonly ConcurrentDictionary<object, object?> locals = new(ReferenceEqualityComparer.Instance);
    private readonly double[] stepSeconds = new double[StepNames.Length];
    private bool updatesHaveGaps;
    private bool firstSceneLoaded;
    private bool wholeChanged = true;

    /// <summary>Makes this thread the main thread and this world the current one.</summary>
    public World(Clock clock, AppPaths paths, PreferenceStore prefs, PlatformServices platform, IAudioDevice audio)
    {
        if (current is not null)
            throw new InvalidOperationException("An engine is already running in this process; dispose it first.");
        Clock = clock;
        Paths = paths;
        Prefs = prefs;
        Platform = platform;
        Audio = audio;
        Routines = new RoutineRunner(this);
        current = this;
    }

    /// <summary>The running engine.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine is running: create a World (or a HeadlessHost) first.");

    /// <summary>The running engine, or null.</summary>
    public static World? CurrentOrNull => current;

    /// <summary>The loaded scene.</summary>
    public Scene Scene { get; } = new();

    /// <summary>The clock frames are measured with.</summary>
    public Clock Clock { get; }

    /// <summary>The app's folders.</summary>
    public AppPaths Paths { get; }

    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>Screen, language, app identifier and URL opener.</summary>
    public PlatformServices Platform { get; }

    /// <summary>The sound output.</summary>
    public IAudioDevice Audio { get; }

    /// <summary>The routine runner.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Actions handed over to the main thread.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>Frames ticked so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while a scene is being built: hooks wait until it is complete.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>True when something in the scene changed since <see cref="ClearChanged"/>; the window draws only then.</summary>
    public bool HasChanged { get; private set; } = true;

    /// <summary>
    /// True when everything that changed since <see cref="ClearChanged"/> was marked with <see cref="MarkPartChanged"/>:
    /// the window may then redraw only those parts.
    /// </summary>
    public bool OnlyPartsChanged => HasChanged && !wholeChanged;

    /// <summary>Marks the scene as changed so the next frame is drawn.</summary>
    public void MarkChanged()
    {
        HasChanged = wholeChanged = true;
        Changes++;
    }

    /// <summary>Marks a change that the UI knows to be confined to some graphics (see <see cref="UI.Graphic.RedrawsAlone"/>).</summary>
    public void MarkPartChanged()
    {
        HasChanged = true;
        Changes++;
    }

    /// <summary>How many changes were marked so far: what was laid out for one count needs no second pass.</summary>
    internal long Changes { get; private set; }

    /// <summary>Called by the renderer after it drew a frame.</summary>
    public void ClearChanged() => HasChanged = wholeChanged = false;

    /// <summary>Throws when called off the main thread; every scene change goes through here.</summary>
    public static void EnsureMainThread(string what)
    {
        if (current is { } world && world.mainThreadId != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException($"{what} must run on the main thread (called from thread {Environment.CurrentManagedThreadId}); hand it over with Dispatcher.Enqueue.");
    }

    /// <summary>Keeps <paramref name="value"/> as this engine's one <typeparamref name="T"/>: state that lives and ends with the running engine.</summary>
    public void Provide<T>(T value)
        where T : class => provided[typeof(T)] = value;

    /// <summary>This engine's <typeparamref name="T"/>, or null when none was provided.</summary>
    public T? Find<T>()
        where T : class => provided.TryGetValue(typeof(T), out var value) ? (T)value : null;

    internal bool LocalValue(object slot, out object? value) => locals.TryGetValue(slot, out value);

    internal void SetLocalValue(object slot, object? value) => locals[slot] = value;

    /// <summary>Adds an engine system step at a point of the frame.</summary>
    public void AddSystem(FramePhase phase, Action step) => systems[(int)phase].Add(step);

    /// <summary>Runs <paramref name="hook"/> once, after the first scene's objects have been created and enabled.</summary>
    public void AddAfterFirstSceneLoad(Action hook) => afterFirstLoad.Add(hook);

    /// <summary>Destroys every object not marked to survive, builds the new scene, then runs its hooks.</summary>
    public void LoadScene(Action build)
    {
        EnsureMainThread("LoadScene");
        foreach (var root in Scene.Roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
                SceneObject.DestroyImmediate(root);
        }

        var kept = Scene.Roots.ToHashSet();
        IsLoading = true;
        try
        {
            build();
        }
        finally
        {
            IsLoading = false;
        }

        foreach (var root in Scene.Roots.ToArray())
        {
            if (!kept.Contains(root) && root.ActiveSelf && root.IsAlive)
                root.Activate();
        }

        if (!firstSceneLoaded)
        {
            firstSceneLoaded = true;
            foreach (var hook in afterFirstLoad)
                Guarded(hook, "Scene-loaded hook");
        }

        FlushDestroys();
        MarkChanged();
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime)
    {
        EnsureMainThread("Tick");
        FrameCount++;
        Clock.Advance(deltaTime);
        var start = Clock.Timestamp;
        var mark = start;
        RunSystems(FramePhase.Input);
        mark = Lap(0, mark);
        RunStarts();
        mark = Lap(1, mark);
        Dispatcher.Drain();
        mark = Lap(2, mark);
        RunUpdates();
        mark = Lap(3, mark);
        RunSystems(FramePhase.AfterUpdate);
        mark = Lap(4, mark);
        Routines.RunFramePhase();
        mark = Lap(5, mark);
        FlushDestroys();
        mark = Lap(6, mark);
        RunSystems(FramePhase.Draw);
        mark = Lap(7, mark);
        Routines.RunEndOfFrame();
        mark = Lap(8, mark);
        Prefs.SaveIfChanged();
        mark = Lap(9, mark);
        // The first frame loads every font and texture the scene shows: slow by design, not worth a warning.
        if (mark - start > SlowFrameSeconds && FrameCount > 1)
            LogSlowFrame(mark - start);
    }

    /// <summary>Makes a job from a routine and starts it; its first step runs next frame.</summary>
    public Job StartJob(IEnumerator routine) => Jobs.Make(routine).Start();

    /// <summary>Destroys every object, saves the preferences and waits for them to reach the disk, then stops being the current engine.</summary>
    public void Dispose()
    {
        if (current != this)
            return;
        if (mainThreadId == Environment.CurrentManagedThreadId)
        {
            foreach (var root in Scene.Roots.ToArray())
                SceneObject.DestroyImmediate(root);
            Prefs.Flush();
        }

        foreach (var value in locals.Values)
            (value as IDisposable)?.Dispose();
        current = null;
    }

    internal void Schedule(Component component)
    {
        if (!component.started)
        {
            if (!component.startQueued)
            {
                component.startQueued = true;
                pendingStarts.Add(component);
            }
        }
        else if (component.HasUpdate && component.updateSlot < 0)
        {
            component.updateSlot = updates.Count;
            updates.Add(component);
        }
    }

    internal void Unschedule(Component component)
    {
        if (component.updateSlot >= 0)
        {
            updates[component.updateSlot] = null;
            component.updateSlot = -1;
            updatesHaveGaps = true;
        }
    }

    internal void QueueDestroy(SceneObject target) => destroyQueue.Add(target);

    private double Lap(int step, double since)
    {
        var now = Clock.Timestamp;
        stepSeconds[step] = now - since;
        return now;
    }

    private void LogSlowFrame(double seconds)
    {
        var costs = Enumerable.Range(0, StepNames.Length)
            .Where(i => stepSeconds[i] >= 0.0005)
            .OrderByDescending(i => stepSeconds[i])
            .Select(i => $"{StepNames[i]} {Milliseconds(stepSeconds[i])}");
        Log.Warning($"Frame {FrameCount} took {Milliseconds(seconds)}: {string.Join(", ", costs)}.");
    }

    private static string Milliseconds(double seconds) => (seconds * 1000).ToString("0", CultureInfo.InvariantCulture) + " ms";

    private void RunStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            component.startQueued = false;
            if (!component.IsActiveAndEnabled || component.started)
                continue;
            component.started = true;
            component.Invoke(Component.Hook.Start);
            if (component.IsActiveAndEnabled)
                Schedule(component);
        }

        pendingStarts.Clear();
    }

    private void RunUpdates()
    {
        var count = updates.Count;
        for (var i = 0; i < count; i++)
        {
            var component = updates[i];
            if (component is { enabled: true })
                component.Invoke(Component.Hook.Update);
        }

        if (updatesHaveGaps)
            CompactUpdates();
    }

    private void CompactUpdates()
    {
        updates.RemoveAll(static c => c is null);
        for (var i = 0; i < updates.Count; i++)
            updates[i]!.updateSlot = i;
        updatesHaveGaps = false;
    }

    private void FlushDestroys()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
            SceneObject.DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    private void RunSystems(FramePhase phase)
    {
        foreach (var step in systems[(int)phase])
        {
            try
            {
                step();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{phase} system");
            }
        }
    }

    private static void Guarded(Action action, string context)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, context);
        }
    }
}
