using System.Collections;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>The black cover that fades out over a new level; <see cref="EndDelay"/> tells when the island is in view.</summary>
public class BlackScreenDelay : Behaviour
{
    public Image? balckImage;
    public float delayImageTime = 1f;

    private Routine? fade;

    public event Action? EndDelay;

    public bool IsFading => fade is { IsDone: false };

    public void StartDelay()
    {
        StopRoutine(fade);
        GameObject.SetActive(true);
        fade = StartRoutine(Fade());
    }

    /// <summary>Ends a running fade at once, as if its time had passed.</summary>
    public void EndNow()
    {
        if (!IsFading) return;
        StopRoutine(fade);
        fade = null;
        Finish();
    }

    private IEnumerator Fade()
    {
        SetAlpha(1f);
        var timer = 0f;
        while (timer <= delayImageTime)
        {
            timer += Time.DeltaTime;
            SetAlpha(MathX.Lerp(1f, 0f, delayImageTime > 0f ? timer / delayImageTime : 1f));
            yield return null;
        }
        fade = null;
        Finish();
    }

    private void Finish()
    {
        SetAlpha(0f);
        EndDelay?.Invoke();
        GameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (balckImage is not null) balckImage.Color = balckImage.Color with { A = alpha };
    }
}
