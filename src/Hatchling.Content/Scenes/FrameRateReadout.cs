/*
 * Builds a screen canvas with a dark, see-through panel, has Line put two empty text lines on it,
 * and hands both to the component that it returns.
 */
using System.Numerics;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Content;

/// <summary>The two-line frame-rate readout in the top right corner, for checking speed on a machine.</summary>
internal static class FrameRateReadout
{
    private const int SortOrder = 900;

    public static MobileUtilsScript Build()
    {
        var canvas = Canvas.CreateScreen("Frame rate", SortOrder);
        canvas.ExpandWide = true;
        var panel = UIFactory.Image(canvas.Transform, "Panel", UIColor.Black.WithAlpha(0.45f), 18f);
        // Keeps the panel from catching presses meant for the screen beneath.
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(330f, 120f));
        var fps = Line(panel, "FPS", 10f);
        var duration = Line(panel, "Duration", 62f);
        return canvas.GameObject.AddComponent(new MobileUtilsScript { textMesh = fps, frameDuration = duration });
    }

    /// <summary>
    /// Lines are 50 high, so tops of 10 and 62 fill 10–60 and 62–112, within the panel's 120.
    /// </summary>
    private static Text Line(Image panel, string name, float top)
    {
        var text = UIFactory.Text(panel.Transform, name, "", 40f, alignment: TextAnchor.MiddleLeft);
        text.RectTransform.Place(new Vector2(0f, 0f), new Vector2(18f, top), new Vector2(300f, 50f));
        return text;
    }
}
