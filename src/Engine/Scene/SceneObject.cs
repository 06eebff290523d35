namespace Engine;

/// <summary>
/// A named node of the scene tree that carries components. Activation runs the components' enable and
/// disable hooks down the subtree; <see cref="Destroy"/> is deferred to the end of the frame's update
/// pass, <see cref="DestroyImmediate"/> happens at once. A destroyed object counts as none.
/// Every change must be made on the main thread.
/// </summary>
public sealed class SceneObject
{
    private readonly World world;
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyQueued;

    [ThreadStatic]
    private static long componentLookups;

    /// <summary>Creates an active object, as a root of the scene or as the last child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        World.EnsureMainThread("Creating a scene object");
        world = World.Current;
        Name = name;
        if (parent is null)
            world.Scene.AddRoot(this);
        else
            parent.AddChild(this);
        Parent = parent;
        activeInHierarchy = !world.IsLoading && (parent?.activeInHierarchy ?? true);
        world.MarkChanged();
    }

    /// <summary>The object's name, the last segment of its path.</summary>
    public string Name { get; set; }

    /// <summary>The parent, or null for a root object.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>Direct children in order.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>False once destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True when the object's root is kept by the next scene load.</summary>
    public bool SurvivesSceneLoad => Root.survives;

    private bool survives;

    /// <summary>The root of this object's tree.</summary>
    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
                node = node.Parent;
            return node;
        }
    }

    /// <summary>Component lookups made on this thread so far: how much of the scene a pass walks, counted rather than timed.</summary>
    public static long ComponentLookups => componentLookups;

    /// <summary>
    /// Goes up whenever something that can move stacked children changes: a child added, removed, moved among
    /// its siblings or (de)activated, a component added to a child, a child's rectangle changed.
    /// </summary>
    internal int ChildrenVersion { get; private set; }

    /// <summary>Names from the root down, joined with '/': "Canvas/MainMenu/SoundToggle".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Keeps this object's whole tree alive across scene loads.</summary>
    public void MarkSurvive() => Root.survives = true;

    /// <summary>Activates or deactivates the object, running enable or disable hooks where the hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        World.EnsureMainThread("SetActive");
        if (activeSelf == value || !IsAlive)
            return;
        activeSelf = value;
        Parent?.ChildrenChanged();
        world.MarkChanged();
        if (world.IsLoading)
            return;
        var shouldBeActive = value && (Parent?.activeInHierarchy ?? true);
        if (shouldBeActive && !activeInHierarchy)
            Activate();
        else if (!shouldBeActive && activeInHierarchy)
            Deactivate();
    }

    /// <summary>Moves the object under a new parent (or to the roots), keeping hooks consistent with the new hierarchy.</summary>
    public void SetParent(SceneObject? parent)
    {
        World.EnsureMainThread("SetParent");
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant '{parent!.Path}'.");
        }

        if (Parent is null)
            world.Scene.RemoveRoot(this);
        else
            Parent.RemoveChild(this);
        Parent = parent;
        if (parent is null)
            world.Scene.AddRoot(this);
        else
            parent.AddChild(this);
        world.MarkChanged();
        if (world.IsLoading)
            return;
        var shouldBeActive = activeSelf && (parent?.activeInHierarchy ?? true);
        if (shouldBeActive && !activeInHierarchy)
            Activate();
        else if (!shouldBeActive && activeInHierarchy)
            Deactivate();
    }

    /// <summary>Moves the object after its siblings, so it is drawn above them and hit first.</summary>
    public void SetAsLastSibling()
    {
        World.EnsureMainThread("SetAsLastSibling");
        if (Parent is null)
        {
            world.Scene.RemoveRoot(this);
            world.Scene.AddRoot(this);
        }
        else
        {
            Parent.RemoveChild(this);
            Parent.AddChild(this);
        }

        world.MarkChanged();
    }

    /// <summary>Moves the object to <paramref name="index"/> among its siblings (clamped), which sets where it is drawn and hit.</summary>
    public void SetSiblingIndex(int index)
    {
        World.EnsureMainThread("SetSiblingIndex");
        var siblings = Parent?.children ?? throw new InvalidOperationException($"'{Path}' is a root object; only children have a sibling order to change.");
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Parent.ChildrenChanged();
        world.MarkChanged();
    }

    /// <summary>The index of this object among its siblings.</summary>
    public int SiblingIndex => Parent is null ? world.Scene.IndexOfRoot(this) : Parent.children.IndexOf(this);

    /// <summary>Adds a new component; on an active object its OnCreate and OnEnable run at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller; on an active object its OnCreate and OnEnable run at once.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        World.EnsureMainThread("AddComponent");
        if (!IsAlive)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Path}'.");
        component.SceneObject = this;
        components.Add(component);
        Parent?.ChildrenChanged();
        world.MarkChanged();
        if (activeInHierarchy)
            Enable(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        componentLookups++;
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>()
        where T : class => [.. components.OfType<T>()];

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>A descendant by relative path ("Header/Title"), or null.</summary>
    public SceneObject? Find(string relativePath)
    {
        var node = this;
        foreach (var segment in relativePath.Split('/'))
        {
            node = node.children.Find(c => c.Name == segment);
            if (node is null)
                return null;
        }

        return node;
    }

    /// <summary>Destroys the object and its subtree at the end of the current update pass.</summary>
    public static void Destroy(SceneObject? target)
    {
        World.EnsureMainThread("Destroy");
        if (target is null || !target.IsAlive || target.destroyQueued)
            return;
        target.destroyQueued = true;
        target.world.QueueDestroy(target);
    }

    /// <summary>Destroys the object and its subtree at once: disable hooks, then destroy hooks.</summary>
    public static void DestroyImmediate(SceneObject? target)
    {
        World.EnsureMainThread("DestroyImmediate");
        if (target is null || !target.IsAlive)
            return;
        if (target.activeInHierarchy)
            target.Deactivate();
        if (target.Parent is null)
            target.world.Scene.RemoveRoot(target);
        else
            target.Parent.RemoveChild(target);
        target.DestroyTree();
        target.world.MarkChanged();
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void ChildrenChanged() => ChildrenVersion++;

    private void AddChild(SceneObject child)
    {
        children.Add(child);
        ChildrenChanged();
    }

    private void RemoveChild(SceneObject child)
    {
        children.Remove(child);
        ChildrenChanged();
    }

    private void DestroyTree()
    {
        foreach (var child in children.ToArray())
            child.DestroyTree();
        foreach (var component in components)
        {
            world.Routines.StopAll(component);
            if (component.created)
                component.Invoke(Component.Hook.Destroy);
            component.IsAlive = false;
        }

        IsAlive = false;
    }

    internal void Activate()
    {
        activeInHierarchy = true;
        foreach (var component in components.ToArray())
        {
            if (!activeInHierarchy)
                return;
            Enable(component);
        }

        foreach (var child in children.ToArray())
        {
            if (!activeInHierarchy)
                return;
            if (child.activeSelf && child.IsAlive && !child.activeInHierarchy)
                child.Activate();
        }
    }

    internal void Deactivate()
    {
        activeInHierarchy = false;
        foreach (var component in components.ToArray())
        {
            if (!component.enabled)
                continue;
            component.enabled = false;
            world.Unschedule(component);
            world.Routines.StopAll(component);
            component.Invoke(Component.Hook.Disable);
        }

        foreach (var child in children.ToArray())
        {
            if (child.activeInHierarchy)
                child.Deactivate();
        }
    }

    private void Enable(Component component)
    {
        if (!component.created)
        {
            component.created = true;
            component.Invoke(Component.Hook.Create);
        }

        if (!activeInHierarchy || !component.IsAlive || component.enabled)
            return;
        component.enabled = true;
        component.Invoke(Component.Hook.Enable);
        if (component.enabled)
            world.Schedule(component);
    }
}
