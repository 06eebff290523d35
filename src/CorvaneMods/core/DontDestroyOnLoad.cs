using Engine;

/// <summary>Keeps the object it sits on alive across scene loads.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void OnCreate() => SceneObject.MarkSurvive();
}
