using Engine;
using Engine.UI;

namespace CorvaneMods.UI.SettingsScreen;

/// <summary>A candidate game folder: the button, its path, and whether the game is there.</summary>
public sealed record FolderChoiceRow(SceneObject Root, Button Button, Image Background, Label Path, LeanLocalizedTextMesh State);
