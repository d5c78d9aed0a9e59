using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>A full screen that the game switches on and off as a whole, through the canvas group beside it.</summary>
public abstract class UIBaseScreen : Behaviour
{
    public CanvasGroup? canvasGroup;
    public bool isInit;

    protected override void Awake() => AwakeInit();

    public void AwakeInit()
    {
        if (isInit) return;
        isInit = true;
        canvasGroup = GetComponent<CanvasGroup>();
    }

    public virtual void Show()
    {
        GameObject.SetActive(true);
        SetGroup(alpha: 1f, isLive: true);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        SetGroup(alpha: 0f, isLive: false);
    }

    private void SetGroup(float alpha, bool isLive)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = alpha;
        canvasGroup.BlocksRaycasts = isLive;
        canvasGroup.Interactable = isLive;
    }
}
