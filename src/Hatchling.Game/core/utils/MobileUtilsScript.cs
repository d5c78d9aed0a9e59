using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Core;

/// <summary>A frame-rate readout for testing on a device; it counts real time, so a paused game still reads.</summary>
public class MobileUtilsScript : Behaviour
{
    public float frequency = 1f;
    public Text? textMesh;
    public Text? frameDuration;

    protected override void Start() => StartRoutine(ShowFrameRate());

    private IEnumerator ShowFrameRate()
    {
        var wait = new WaitSecondsRealtime(frequency);
        while (true)
        {
            yield return wait;
            var seconds = World.Time.UnscaledDeltaTime;
            if (seconds <= 0f) continue;
            if (textMesh is not null) textMesh.Value = string.Format(CultureInfo.InvariantCulture, "FPS: {0}", (int)MathF.Round(1f / seconds));
            if (frameDuration is not null) frameDuration.Value = string.Format(CultureInfo.InvariantCulture, "Duration: {0:0.0}", seconds * 1000f);
        }
    }
}
