using Engine;

/// <summary>Keeps the localization object alive across scene loads, and single.</summary>
public class LeanLocalizationImmortal : Component
{
    private static readonly WorldLocal<LeanLocalizationImmortal> ll = new();

    protected override void OnCreate()
    {
        if (ll.Value is { IsAlive: true })
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        ll.Value = this;
        SceneObject.MarkSurvive();
    }
}
