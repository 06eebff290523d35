namespace Engine;

/// <summary>The loaded scene: its root objects in order, and finds over them.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>An object by its full path ("Canvas/MainMenu"), or null.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName)
                continue;
            if (slash < 0)
                return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>The first component of class <typeparamref name="T"/> on an object active in the hierarchy, depth first in scene order.</summary>
    public T? FindFirstActive<T>()
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal int IndexOfRoot(SceneObject root) => roots.IndexOf(root);
}
