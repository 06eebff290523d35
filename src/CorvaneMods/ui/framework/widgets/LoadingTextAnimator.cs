using System.Collections;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace CorvaneMods;

/// <summary>
/// Shows a localized text followed by one, two, three and then no dots, one step every <see cref="Delay"/>
/// seconds. The base text is read at each start; stopping keeps the dot cycle where it is, so a restart
/// continues it.
/// </summary>
public class LoadingTextAnimator : Component
{
    private Label? targetText;
    private string localizedStr = "";
    private string suffix = "";
    private int counter;
    private Routine? routine;

    /// <summary>The phrase key of the base text; set when the scene is built.</summary>
    public string LocalizationKey { get; set; } = "";

    /// <summary>Seconds between animation steps; set when the scene is built.</summary>
    public float Delay { get; set; } = 1f;

    /// <summary>Starts (or restarts) the animation.</summary>
    public void StartTextAnimation()
    {
        StopTextAnimation();
        if (LocalizationHub.GetTranslation(LocalizationKey) is { } translation)
            localizedStr = translation.Text;
        routine = StartRoutine(Animate());
    }

    /// <summary>Stops the animation; the label keeps its last text.</summary>
    public void StopTextAnimation()
    {
        if (routine is null)
            return;
        StopRoutine(routine);
        routine = null;
    }

    /// <inheritdoc />
    protected override void OnCreate() => targetText = GetComponent<Label>();

    private IEnumerator Animate()
    {
        while (true)
        {
            counter++;
            if (counter >= 4)
            {
                counter = 0;
                suffix = "";
            }
            else
            {
                suffix += ".";
            }

            targetText!.Text = localizedStr + suffix;
            yield return Wait.Seconds(Delay);
        }
    }
}
