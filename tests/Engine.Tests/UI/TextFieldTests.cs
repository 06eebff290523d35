using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextFieldTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private TextField field = null!;
    private Label shown = null!;

    public TextFieldTests() =>
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            field = UiScene.Image(canvas, "Field", 100, 100, 800, 100).SceneObject.AddComponent<TextField>();
            shown = UiScene.Rect(field.SceneObject, "Text", 0, 0, 800, 100).SceneObject.AddComponent<Label>();
            field.TextLabel = shown;
        });

    public void Dispose() => host.Dispose();

    // Each step is typed text, or a key in brackets; the label shows the caret as "|".
    [Theory]
    [InlineData("/home/gamr|", "/home/gam", "r")]
    [InlineData("/home/ga|mr", "/home/gamr", "[Left]", "[Left]")]
    [InlineData("/home/game|r", "/home/gamr", "[Left]", "e")]
    [InlineData("home/gamer|", "/home/gamer", "[Home]", "[Delete]", "[End]")]
    [InlineData("/|gamer", "/home/gamer", "[Home]", "[Right]", "[Delete]", "[Delete]", "[Delete]", "[Delete]", "[Delete]")]
    [InlineData("|/home", "/home", "[Home]", "[Backspace]", "[Left]")]
    [InlineData("/home|", "/home", "[Delete]", "[Right]")]
    [InlineData("a😀|b", "a😀b", "[Left]")]
    [InlineData("a|b", "a😀b", "[Left]", "[Backspace]")]
    [InlineData("a|b", "a😀b", "[Left]", "[Left]", "[Delete]")]
    public void Keys_edit_at_the_caret(string expected, params string[] steps)
    {
        Run(steps);
        Assert.Equal(expected, shown.Text);
    }

    [Theory]
    [InlineData("/srv/games/com.mojang\n", "/my/srv/games/com.mojang|")]
    [InlineData("/a\tb\nsecond line", "/my/ab|")]
    [InlineData("", "/my|")]
    public void Paste_puts_the_clipboards_first_line_in_at_the_caret_without_control_characters(string clipboard, string expected)
    {
        host.World.Platform.Clipboard.SetText(clipboard);
        Run("/my", "[Paste]");
        Assert.Equal(expected, shown.Text);
    }

    [Fact]
    public void The_field_takes_no_more_than_its_length_even_from_the_clipboard()
    {
        field.MaxLength = 6;
        host.World.Platform.Clipboard.SetText("/a/b/c/d");
        Run("ab", "[Home]", "[Paste]");
        Assert.Equal("/a/b|ab", shown.Text);
        Assert.Equal("/a/bab", field.Text);
    }

    private void Run(params string[] steps)
    {
        UiScene.Click(host, 500, 150);
        foreach (var step in steps)
        {
            if (step.StartsWith('['))
                UISystem.Current.Input.PressKey(Enum.Parse<Key>(step[1..^1]));
            else
                UISystem.Current.Input.TypeText(step);
            host.Step();
        }
    }
}
