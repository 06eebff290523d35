using CorvaneMods.UI;
using CorvaneMods.UI.AppDescriptionScreen;
using CorvaneMods.UI.ConsentScreen;
using CorvaneMods.UI.InstallScreen;
using CorvaneMods.UI.SavingScreen;
using CorvaneMods.UI.UniversalMessage;
using CorvaneMods.UI.WatchAdScreen;

namespace CorvaneMods;

/// <summary>
/// The screen controllers the windows manager routes between, as the scene sets them. The description
/// screens may be built when first asked for by index, so the manager reads them only by index; the mod list is
/// built when first shown.
/// </summary>
public sealed record WindowsManagerScreens(
    BaseScreenController Main,
    BaseScreenController PrivacyPolicy,
    ConsentScreenController Consent,
    Lazy<BaseScreenController> ModSelection,
    IReadOnlyList<AppDescriptionScreenController> AppDescriptions,
    WatchAdScreenController WatchAd,
    BaseScreenController Help,
    SavingScreenController Saving,
    InstallScreenController InstallMod,
    InstallScreenResultController InstallModResult,
    UniversalMessageController UniversalMessage);
