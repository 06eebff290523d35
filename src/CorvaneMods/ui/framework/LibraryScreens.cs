using CorvaneMods.UI;
using CorvaneMods.UI.ConfirmPopup;

namespace CorvaneMods;

/// <summary>The screens that manage what is installed and the app's settings, as the scene sets them for the windows manager.</summary>
public sealed record LibraryScreens(BaseScreenController MyPacks, BaseScreenController Settings, ConfirmPopupController Confirm);
