using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>
/// The settings bar that glides out from its closed place and back. A new glide always starts from where the
/// bar is, so opening and closing quickly turns it round midway.
/// </summary>
public class SettingBar : Behaviour
{
    public Vector2 closeStateTransform;

    /// <summary>A marker beside the bar where it stands open.</summary>
    public RectTransform? openStateTransform;
    public float moveTime = 0.25f;

    private RectTransform? rect;
    private Routine? glide;

    // A glide cut off by the screen going away (a shop opening) still ends where it was going.
    private (Vector2 Target, Action? OnArrived)? unfinished;

    public bool IsGliding => glide is { IsDone: false };

    public Vector2 Place => rect?.AnchoredPosition ?? Vector2.Zero;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        closeStateTransform = Place;
    }

    protected override void OnDisable()
    {
        if (unfinished is { } glideTo) SetPlace(glideTo.Target);
    }

    protected override void OnEnable()
    {
        if (unfinished is not { } glideTo) return;
        unfinished = null;
        glideTo.OnArrived?.Invoke();
    }

    public void OpenBar()
    {
        StopRoutine(glide);
        GameObject.SetActive(true);
        glide = StartRoutine(Glide(openStateTransform?.AnchoredPosition ?? closeStateTransform, null));
    }

    public void CloseBar()
    {
        StopRoutine(glide);
        if (!GameObject.ActiveInHierarchy)
        {
            unfinished = null;
            SetPlace(closeStateTransform);
            GameObject.SetActive(false);
            return;
        }
        glide = StartRoutine(Glide(closeStateTransform, () => GameObject.SetActive(false)));
    }

    private IEnumerator Glide(Vector2 target, Action? onArrived)
    {
        unfinished = (target, onArrived);
        var from = Place;
        var timer = 0f;
        while (timer < moveTime)
        {
            SetPlace(Vector2.Lerp(from, target, Math.Clamp(timer / moveTime, 0f, 1f)));
            timer += Time.DeltaTime;
            yield return null;
        }
        SetPlace(target);
        glide = null;
        unfinished = null;
        onArrived?.Invoke();
    }

    private void SetPlace(Vector2 place)
    {
        if (rect is not null) rect.AnchoredPosition = place;
    }
}
