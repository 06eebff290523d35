/*
 * Animates a loading label with an endless routine that rewrites the text and then waits.
 * StartTextAnimation stops any earlier routine, looks the phrase up once and starts a new one, so
 * a language change shows only after the next start.
 */
using System.Collections;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace CorvaneMods;

/// <summary>Shows a localized text followed by one, two, three and then no dots, one step every <see cref="Delay"/> seconds.</summary>
public class LoadingTextAnimator : Component
{
    private string localizationKey = "";
    private float delay = 1f;
    private Label? targetText;
    private string localizedStr = "";
    private string suffix = "";
    /// <summary>
    /// Counts the dots in suffix and must change together with it; both outlive a stop, so a
    /// restart carries on from the same step.
    /// </summary>
    private int counter;
    private Routine? animation;

    public string LocalizationKey { get => localizationKey; set => localizationKey = value; }

    public float Delay { get => delay; set => delay = value; }

    public void StartTextAnimation()
    {
        StopTextAnimation();
        // A missing translation keeps the text of the previous start, or no text at first.
        if (LocalizationHub.GetTranslation(localizationKey) is { } translation)
            localizedStr = translation.Text;
        animation = StartRoutine(Animate());
    }

    public void StopTextAnimation()
    {
        if (animation is null)
            return;
        StopRoutine(animation);
        animation = null;
    }

    protected override void OnCreate() => targetText = GetComponent<Label>();

    private IEnumerator Animate()
    {
        while (true)
        {
            counter++;
            // Steps 1, 2 and 3 give ".", ".." and "..."; step 4 clears the dots and returns to 0.
            if (counter >= 4)
            {
                counter = 0;
                suffix = "";
            }
            else
            {
                suffix += ".";
            }

            if (targetText is not null)
                targetText.Text = localizedStr + suffix;
            yield return Wait.Seconds(delay);
        }
    }
}
