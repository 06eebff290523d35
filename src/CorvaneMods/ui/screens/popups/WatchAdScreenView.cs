namespace CorvaneMods.UI.WatchAdScreen;

/// <summary>The watch-ad question's widgets.</summary>
public class WatchAdScreenView : BaseScreenView
{
}
