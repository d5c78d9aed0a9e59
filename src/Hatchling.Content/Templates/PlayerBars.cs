using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Players;

namespace Hatchling.Content;

/// <summary>The labels that float above the character: its hit-point bar and the full-bag notice.</summary>
internal static class PlayerBars
{
    public const float BarHeight = 2.25f;
    public const float FullBagHeight = 2.6f;

    private static readonly UIColor frame = UIColor.Hex("#2A1E3A");
    private static readonly UIColor empty = UIColor.Hex("#5B4A6B");
    private static readonly UIColor health = UIColor.Hex("#5EDB6A");

    /// <summary>A rounded green bar over the head, hidden until the character is hit.</summary>
    public static HpCanvas HpBar(Transform character)
    {
        var canvas = Canvas.CreateWorld("Hp bar", new Vector2(130f, 28f), character);
        canvas.Transform.LocalPosition = new Vector3(0f, BarHeight, 0f);

        var (bar, fill) = FramedBar(canvas.Transform, frame, empty, health, 14f);
        return canvas.GameObject.AddComponent(new HpCanvas { hidingObject = bar.GameObject, filledImage = fill });
    }

    /// <summary>
    /// A rounded bar filling the canvas: a dark frame, an empty groove inside it and a full fill that drains
    /// from the right. Nothing in it takes presses.
    /// </summary>
    public static (Image Bar, Image Fill) FramedBar(Transform canvas, UIColor frameColour, UIColor grooveColour, UIColor fillColour, float cornerRadius)
    {
        var bar = UIFactory.Image(canvas, "Bar", frameColour, cornerRadius);
        bar.RectTransform.Stretch();
        bar.RaycastTarget = false;
        var back = UIFactory.Image(bar.Transform, "Back", grooveColour, cornerRadius - 4f);
        back.RectTransform.Stretch(4f, 4f, 4f, 4f);
        back.RaycastTarget = false;
        var fill = UIFactory.Image(bar.Transform, "Fill", fillColour, cornerRadius - 4f);
        fill.RectTransform.Stretch(4f, 4f, 4f, 4f);
        fill.GradientBottom = fillColour.Shade(-0.2f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return (bar, fill);
    }

    /// <summary>The slot of the full-bag notice: a bright "FULL" tag that the bag shows when nothing more fits.</summary>
    public static GameObject FullBagIndicator(Transform character)
    {
        var canvas = Canvas.CreateWorld("Full bag", new Vector2(170f, 62f), character);
        canvas.Transform.LocalPosition = new Vector3(0f, FullBagHeight, 0f);
        var tag = UIFactory.Panel(canvas.Transform, "Tag", UIColor.Hex("#FF5A5F"), 28f);
        tag.RectTransform.Stretch();
        tag.RaycastTarget = false;
        var label = UIFactory.Text(tag.Transform, "Label", "FULL", 40f);
        label.RectTransform.Stretch(8f, 4f, 8f, 8f);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
