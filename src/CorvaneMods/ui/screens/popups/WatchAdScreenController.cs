namespace CorvaneMods.UI.WatchAdScreen;

/// <summary>Asks whether the user agrees to watch a rewarded ad before a mod's install screen.</summary>
public class WatchAdScreenController : BaseScreenController
{
    public void Show(int modId, Action callback) => throw new NotImplementedException();
}
