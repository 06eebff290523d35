using Engine;

/// <summary>Keeps the first localization object alive across scene loads; any later one destroys its own object.</summary>
public class LeanLocalizationImmortal : Component
{
    private static LeanLocalizationImmortal? ll;

    /// <inheritdoc />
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
