namespace CorvaneMods.UI.SavingScreen;

/// <summary>The animated saving text while a manual install runs.</summary>
public class SavingScreenController : BaseScreenController
{
    public void Animate() => throw new NotImplementedException();

    public void StopAnimation() => throw new NotImplementedException();
}
