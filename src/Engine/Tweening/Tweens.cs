using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// The tweening layer of the running engine: settings, sequences, and the local-move and fade tweens.
/// Using it before <see cref="Init"/> initialises it with the default settings and a warning.
/// </summary>
public static class Tweens
{
    /// <summary>The settings in force; null before initialisation.</summary>
    public static TweenSettings? Settings => TweenRunner.Current.Settings;

    /// <summary>Initialises the layer; a second call only replaces the settings.</summary>
    public static void Init(TweenSettings? settings = null) => TweenRunner.Current.Settings = settings ?? new TweenSettings();

    /// <summary>A new empty sequence, not yet playing.</summary>
    public static Sequence Sequence() => Runner().NewSequence();

    /// <summary>A tween that moves <paramref name="target"/>'s local position to <paramref name="to"/>.</summary>
    public static LocalMoveTween LocalMove(RectTransform target, Vector3 to, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Runner().NewMove();
        tween.Set(target, to, duration, snapping);
        return tween;
    }

    /// <summary>A tween that fades <paramref name="target"/>'s colour alpha to <paramref name="alpha"/>.</summary>
    public static FadeTween Fade(Graphic target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Runner().NewFade();
        tween.Set(target, alpha, duration);
        return tween;
    }

    private static TweenRunner Runner()
    {
        var runner = TweenRunner.Current;
        if (runner.Settings is null)
        {
            runner.Settings = new TweenSettings();
            Log.Warning("Tweening used before Tweens.Init; initialised with the default settings.");
        }

        return runner;
    }
}
