using Engine;
using Engine.UI;

namespace CorvaneMods.UI;

/// <summary>A view with the header's language button, selector and the three flags.</summary>
public class BaseScreenViewWithHeader : BaseScreenView
{
    public Button? LanguageBtn { get; set; }

    public SceneObject? LanguageSelector { get; set; }

    public SceneObject? RuLangImage { get; set; }

    public SceneObject? EnLangImage { get; set; }

    public SceneObject? PlLangImage { get; set; }

    public Button? RuLangBtn { get; set; }

    public Button? EnLangBtn { get; set; }

    public Button? PlLangBtn { get; set; }
}
