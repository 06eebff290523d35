using Engine;
using Engine.UI;

namespace CorvaneMods.UI;

/// <summary>
/// A view with the header's language button, the three flags, and the selector: the three language
/// choices, each with its mark shown for the current language, over a backdrop that closes it.
/// </summary>
public class BaseScreenViewWithHeader : BaseScreenView
{
    public Button? LanguageBtn { get; set; }

    public SceneObject? LanguageSelector { get; set; }

    /// <summary>Covers everything around the open selector; a click on it closes the selector.</summary>
    public Backdrop? LanguageSelectorBackdrop { get; set; }

    public SceneObject? RuLangImage { get; set; }

    public SceneObject? EnLangImage { get; set; }

    public SceneObject? PlLangImage { get; set; }

    public Button? RuLangBtn { get; set; }

    public Button? EnLangBtn { get; set; }

    public Button? PlLangBtn { get; set; }

    public SceneObject? RuLangMark { get; set; }

    public SceneObject? EnLangMark { get; set; }

    public SceneObject? PlLangMark { get; set; }
}
