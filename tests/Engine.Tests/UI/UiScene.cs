/*
 * Builds canvases and controls for the UI tests and clicks on them. An image is a rectangle with
 * an Image component and a button is an image with a Button component, so each builder rests on
 * the one before it. Positions count from the parent's top left corner.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI test scenes on a 1080 × 1920 headless screen (scale 1).</summary>
internal static class UiScene
{
    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    public static RectTransform Rect(SceneObject parent, string name, float x, float y, float width, float height) =>
        RectTransform.AddAt(parent, name, x, y, width, height);

    public static Image Image(SceneObject parent, string name, float x, float y, float width, float height) =>
        Rect(parent, name, x, y, width, height).SceneObject.AddComponent<Image>();

    public static Button Button(SceneObject parent, string name, float x, float y, float width = 200, float height = 100)
    {
        var image = Image(parent, name, x, y, width, height);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// The click is queued and then handled by one host step, so a test can check its effect as
    /// soon as this returns.
    /// </summary>
    public static void Click(HeadlessHost host, float x, float y)
    {
        UISystem.Current.Input.Click(x, y);
        host.Step();
    }
}
