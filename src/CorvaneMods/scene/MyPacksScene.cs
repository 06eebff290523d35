using CorvaneMods.Library;
using CorvaneMods.UI.MyPacksScreen;
using Engine;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the "My packs" screen: header with close, a scroll view with a heading per kind and a card per
/// installed entry (icon, name, version and size, Open folder and Remove), "Update all" above them while
/// feed mods have updates, the text shown when the list is empty, and the undo bar above the banner.
/// </summary>
public static class MyPacksScene
{
    public const float RowHeight = 272f;

    private const float ContentWidth = Canvas.ReferenceWidth - (2f * Theme.Padding);
    private const float IconSize = 144f;
    private const float TextLeft = 32f + IconSize + Theme.Gap;
    private const float ActionWidth = 320f;
    private const float ActionHeight = 96f;
    private const float UndoHeight = 176f;

    public static MyPacksScreenController Build(SceneObject canvas)
    {
        var (screen, view, controller) = ScreenKit.Screen<MyPacksScreenView, MyPacksScreenController>(canvas, "MyPacksScreen", hideIsByEscape: true);
        ScreenKit.Header(screen, view, "my_packs_title", withClose: true);

        var top = Theme.HeaderHeight + Theme.Padding;
        var bottom = Canvas.ReferenceHeight - Theme.BannerHeight - Theme.Padding;
        var list = ScreenKit.Centred(screen, "List", top, ContentWidth, bottom - top);
        view.List = ScreenKit.ScrollView(list, out var content);
        view.ListContent = content;
        var updateAll = ScreenKit.Button(ScreenKit.Rect(content, "UpdateAllButton", 0f, 0f, ContentWidth, Theme.ButtonHeight), "feed_update_all");
        updateAll.SceneObject.SetActive(false);
        list.SceneObject.AddComponent(new UpdateAllButton { Button = updateAll });
        view.Headings = GameFolderLayout.Folders.ToDictionary(f => f.Kind, f => Heading(content, f.Kind, f.Heading));
        view.CreateRow = () => Row(content);

        var status = ScreenKit.Text(ScreenKit.Centred(screen, "Status", top + 200f, ContentWidth, 320f), "my_packs_empty", Theme.BodySize, Theme.TextMuted);
        status.Wrap = true;
        view.Status = status.SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
        status.SceneObject.SetActive(false);

        var undo = ScreenKit.Centred(screen, "UndoBar", bottom - UndoHeight, ContentWidth, UndoHeight);
        ScreenKit.Panel(undo, Theme.SurfaceRaised, Theme.CardRadius).RaycastTarget = true;
        var undoText = ScreenKit.Text(ScreenKit.Rect(undo.SceneObject, "Text", 32f, 16f, ContentWidth - 64f - 240f - Theme.Gap, UndoHeight - 32f),
            "my_packs_removed_trash", Theme.CaptionSize, alignment: HorizontalAlignment.Left);
        undoText.Wrap = true;
        view.UndoText = undoText.SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
        view.UndoButton = ScreenKit.Button(ScreenKit.Rect(undo.SceneObject, "UndoButton", ContentWidth - 32f - 240f, (UndoHeight - ActionHeight) / 2f, 240f, ActionHeight), "my_packs_undo");
        undo.SceneObject.SetActive(false);
        view.UndoBar = undo.SceneObject;

        SlideIn.Animate(view, list);
        return controller;
    }

    private static SceneObject Heading(SceneObject content, PackKind kind, string phraseKey)
    {
        var rect = ScreenKit.Rect(content, $"{kind}Heading", 0f, 0f, ContentWidth, 72f);
        ScreenKit.Text(rect, phraseKey, Theme.HeadingSize, Theme.TextMuted, HorizontalAlignment.Left, bold: true);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static MyPacksRow Row(SceneObject content)
    {
        var card = ScreenKit.Rect(content, $"Pack{content.Children.Count(c => c.Name.StartsWith("Pack", StringComparison.Ordinal))}", 0f, 0f, ContentWidth, RowHeight);
        ScreenKit.Panel(card, Theme.Surface, Theme.CardRadius);
        var icon = ScreenKit.Panel(ScreenKit.Rect(card.SceneObject, "Icon", 32f, 32f, IconSize, IconSize), Theme.SurfaceRaised, Theme.ButtonRadius);
        var textWidth = ContentWidth - TextLeft - 32f;
        var name = ScreenKit.PlainText(ScreenKit.Rect(card.SceneObject, "Name", TextLeft, 24f, textWidth, 60f), "", Theme.BodySize, alignment: HorizontalAlignment.Left, bold: true);
        var details = ScreenKit.Text(ScreenKit.Rect(card.SceneObject, "Details", TextLeft, 84f, textWidth, 48f), "my_packs_size", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        var actionsTop = RowHeight - 32f - ActionHeight;
        var open = ScreenKit.Button(ScreenKit.Rect(card.SceneObject, "OpenFolderButton", TextLeft, actionsTop, ActionWidth, ActionHeight), "my_packs_open_folder", primary: false);
        var remove = ScreenKit.Button(ScreenKit.Rect(card.SceneObject, "RemoveButton", TextLeft + ActionWidth + Theme.Gap, actionsTop, ActionWidth, ActionHeight), "my_packs_remove", primary: false);
        return new MyPacksRow
        {
            Root = card.SceneObject,
            Icon = icon,
            Name = name,
            Details = details.SceneObject.GetComponent<LeanLocalizedTextMesh>()!,
            OpenFolderButton = open,
            RemoveButton = remove,
        };
    }
}
