using Engine;

namespace CorvaneMods.Core;

/// <summary>
/// A scene component of which one lives at a time and survives scene loads. A second one created
/// while the first lives destroys its whole object later in the same frame.
/// </summary>
public abstract class SingletonBase<T> : Component
    where T : Component
{
    private static readonly WorldLocal<T> instance = new();

    /// <summary>The live instance, or null before the first one is created and after it is destroyed.</summary>
    public static T? Instance
    {
        get => instance.Value is { IsAlive: true } ? instance.Value : null;
        private set => instance.Value = value;
    }

    /// <summary>Registers this instance or dooms a duplicate; derived classes call it first.</summary>
    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Instance = this as T;
        SceneObject.MarkSurvive();
    }
}
