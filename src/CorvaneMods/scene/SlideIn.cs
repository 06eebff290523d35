using System.Numerics;
using CorvaneMods.UI;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// The motion of the menu, help, list and description screens: the widgets below the header slide in
/// together from the right when the screen is shown, and out again when it is hidden with its sequence.
/// </summary>
public static class SlideIn
{
    public const float Distance = 120f;
    public const float Seconds = 0.35f;

    public static void Animate(BaseScreenView view, params RectTransform[] widgets)
    {
        var elements = new BaseAnimationElement[widgets.Length];
        for (var i = 0; i < widgets.Length; i++)
        {
            var widget = widgets[i];
            var element = widget.SceneObject.AddComponent<AnimationPositionElement>();
            element.Target = widget;
            element.AnimationElementModel = new BaseAnimationElementModel<Vector3>
            {
                animationMode = i == 0 ? AnimationMode.Append : AnimationMode.Join,
                duration = Seconds,
                startValue = widget.LocalPosition + new Vector3(Distance, 0f, 0f),
                endValue = widget.LocalPosition,
            };
            elements[i] = element;
        }

        view.AnimationElements = elements;
        view.WithAnimation = true;
    }
}
