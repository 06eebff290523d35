/*
 * Adds deferred calls and child-tree operations to the engine's components and scene objects. The
 * component search starts at the children, so the caller's own components are left out, and
 * Collect then walks down recursively.
 */
using System.Collections;
using Engine;

/// <summary>Component-bound deferred calls and small scene-tree helpers.</summary>
public static class ExtensionMethods
{
    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds, unless the component's object is destroyed or deactivated first.</summary>
    public static void DoWithDelay(this Component parent, float delay, Action? callback) =>
        parent.StartRoutine(RunAfter(delay, callback));

    public static void ClearChildren(this SceneObject t)
    {
        // Iterates over a copy, because destroying a child while walking the live list could
        // disturb the enumeration.
        foreach (var child in t.Children.ToList())
            SceneObject.DestroyImmediate(child);
    }

    public static T[] GetComponentsOnlyInChildren<T>(this Component script)
        where T : class
    {
        // Only an interface or a Component type can match a component, so any other T returns
        // empty without a walk.
        if (!typeof(T).IsInterface && !typeof(Component).IsAssignableFrom(typeof(T)))
            return [];
        var found = new List<T>();
        foreach (var child in script.SceneObject.Children)
            Collect(child, found);
        return [.. found];
    }

    public static T? GetComponentOnlyInChildren<T>(this Component script)
        where T : class
    {
        var found = script.GetComponentsOnlyInChildren<T>();
        return found.Length > 0 ? found[0] : null;
    }

    /// <summary>
    /// Adds a node's own matches before its descendants', in child order; an inactive node ends the
    /// walk for its whole branch.
    /// </summary>
    private static void Collect<T>(SceneObject node, List<T> found)
        where T : class
    {
        if (!node.ActiveInHierarchy)
            return;
        found.AddRange(node.GetComponents<T>());
        foreach (var child in node.Children)
            Collect(child, found);
    }

    private static IEnumerator RunAfter(float delay, Action? callback)
    {
        yield return Wait.Seconds(delay);
        callback?.Invoke();
    }
}
