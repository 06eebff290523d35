namespace CorvaneMods.Locator.Interfaces;

/// <summary>A question that needs a yes before something is done: phrase keys, the text's arguments, what a yes does and what a no does.</summary>
public sealed record ConfirmRequest(string TitleKey, string TextKey, string[] TextArgs, string ConfirmKey, Action OnConfirm, Action? OnCancel = null);
