namespace CorvaneMods.UI.ConsentScreen;

/// <summary>The consent screen's widgets and its two sub-pages.</summary>
public class ConsentScreenView : BaseScreenView
{
}
