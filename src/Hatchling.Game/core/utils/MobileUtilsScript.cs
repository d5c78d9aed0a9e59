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
        // Formatted into kept characters, so the readout itself does not allocate while it is measured.
        var shown = new char[32];
        while (true)
        {
            yield return wait;
            var seconds = World.Time.UnscaledDeltaTime;
            if (seconds <= 0f) continue;
            textMesh?.SetNumber((int)MathF.Round(1f / seconds), "FPS: ");
            if (frameDuration is not null && shown.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"Duration: {seconds * 1000f:0.0}", out var written))
            {
                frameDuration.SetText(shown.AsSpan(0, written));
            }
        }
    }
}
