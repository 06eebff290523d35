namespace CorvaneMods.UI.ConfirmPopup;

/// <summary>A question that needs a yes before something is done: phrase keys, the text's arguments and what a yes does.</summary>
public sealed record ConfirmRequest(string TitleKey, string TextKey, string[] TextArgs, string ConfirmKey, Action OnConfirm);
