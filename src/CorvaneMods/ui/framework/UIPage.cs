using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;

namespace CorvaneMods;

/// <summary>
/// A screen's page: brought to the front over the page in front (remembering it in <c>hide</c>), and
/// stepped back from. Every page is active when the scene loads and, unless <see cref="DeactivateIsStart"/>
/// is cleared, deactivates itself at its start. Escape steps back from active pages that allow it. The pages
/// to return to never form a ring, so stepping back always ends.
/// </summary>
public class UIPage : Component
{
    private const int MaxReturnSteps = 256;

    protected UIPage? hide;
    protected CanvasGroup? canvas;
    protected bool isHiding;
    protected bool hideIsByEscape;
    protected bool deactivateIsStart = true;
    private IUIPageController? uiPageController;
    private bool startedHidden;

    public bool HideIsByEscape { get => hideIsByEscape; set => hideIsByEscape = value; }

    public bool DeactivateIsStart { get => deactivateIsStart; set => deactivateIsStart = value; }

    /// <summary>
    /// False for a popup's page: a page opened over it returns to what the popup covered instead, so stepping
    /// back never brings up a popup whose moment has passed (a saving text with no install running).
    /// </summary>
    public bool IsWayBack { get; set; } = true;

    /// <summary>The page to return to.</summary>
    public UIPage? Covered => hide;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void ShowThis(bool withoutHide)
    {
        var previous = UIPageController.ActiveNow;
        if (withoutHide)
            ShowThisInternal(previous, true);
        else if (previous is { IsAlive: true })
            previous.AnimateHideThis(() => ShowThisInternal(previous, false));
        else
            ShowThisInternal(previous, false);
    }

    public void Back()
    {
        if (isHiding || hide is not { IsAlive: true })
            return;
        Hide();
        hide.ShowPrevent();
    }

    public void ShowPrevent()
    {
        SceneObject.SetActive(true);
        isHiding = false;
        AnimateShowThis();
        uiPageController?.Show(this);
    }

    public void ShowActive()
    {
        if (UIPageController.ActiveNow == this)
        {
            if (canvas is not null)
                canvas.BlocksRaycasts = true;
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    protected void HideActive()
    {
        if (!isHiding)
            return;
        isHiding = false;
        SceneObject.SetActive(false);
    }

    protected virtual void Initialize()
    {
        canvas = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        uiPageController = ServiceLocatorManager.Instance.Resolve<IUIPageController>();
    }

    /// <summary>
    /// Readies a page built while the app runs rather than with the scene: does at once what a scene page's
    /// start does (it is hidden until shown), so that its start, at its first showing, leaves it as it is.
    /// </summary>
    public void StartHidden()
    {
        Initialize();
        startedHidden = true;
        SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        if (startedHidden)
            return;
        Initialize();
        if (deactivateIsStart)
        {
            SceneObject.SetActive(false);
            return;
        }

        uiPageController?.Show(this);
    }

    protected override void OnUpdate()
    {
        if (hideIsByEscape && Input.GetKeyDown(Key.Escape))
            Back();
    }

    private void ShowThisInternal(UIPage? page, bool withoutHide)
    {
        uiPageController?.Show(this);
        if (page is { IsAlive: true } && page != this)
        {
            if (!withoutHide)
                page.Hide();

            // A page opened forward over one that returns to it (the list after closing a description)
            // keeps its own way back: else stepping back would go round between the two for ever.
            var wayBack = page.WayBack();
            if (wayBack is not null && wayBack != this && !wayBack.ReturnsTo(this))
                hide = wayBack;
        }

        Show();
    }

    private UIPage? WayBack()
    {
        var steps = 0;
        var page = this;
        while (page is { IsAlive: true, IsWayBack: false } && steps++ < MaxReturnSteps)
            page = page.hide;
        return page is { IsAlive: true } ? page : null;
    }

    private bool ReturnsTo(UIPage target)
    {
        var steps = 0;
        for (var page = this; page is { IsAlive: true } && steps < MaxReturnSteps; page = page.hide, steps++)
        {
            if (page == target)
                return true;
        }

        return false;
    }

    private void AnimateShowThis()
    {
        if (GetComponent<BaseScreen>() is { WithAnimation: true } screen)
            screen.Show();
    }

    private void AnimateHideThis(Action? onFinish)
    {
        if (GetComponent<BaseScreen>() is { WithAnimation: true } screen)
            screen.Hide(onFinish);
        else
            onFinish?.Invoke();
    }
}
