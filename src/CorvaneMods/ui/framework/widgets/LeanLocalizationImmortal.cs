using Engine;

/// <summary>Keeps the localization object alive across scene loads, and single.</summary>
public class LeanLocalizationImmortal : Component
{
    private static LeanLocalizationImmortal? ll;

    protected override void OnCreate()
    {
        if (ll is { IsAlive: true })
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        ll = this;
        SceneObject.MarkSurvive();
    }
}
