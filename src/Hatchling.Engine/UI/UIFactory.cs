using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// Short ways to build interface objects in code with the game's look: chunky rounded shapes with a dark
/// lip below, white bold text with a dark outline.
/// </summary>
public static class UIFactory
{
    public static readonly UIColor TextOutline = UIColor.Hex("#2A1E3A");

    public static Image Image(Transform parent, string name, UIColor color, float cornerRadius = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite)
    {
        var image = Image(parent, name, UIColor.White);
        image.Sprite = sprite;
        image.KeepProportions = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel with a darker lip under it.</summary>
    public static Image Panel(Transform parent, string name, UIColor color, float cornerRadius = 36f)
    {
        var panel = Image(parent, name, color, cornerRadius);
        panel.GradientBottom = color.Shade(-0.08f);
        panel.ShadowColor = color.Shade(-0.45f).WithAlpha(0.9f);
        panel.ShadowOffset = new Vector2(0f, 12f);
        return panel;
    }

    public static Text Text(Transform parent, string name, string value, float fontSize, UIColor? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = RectTransform.Create(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? UIColor.White;
        text.Alignment = alignment;
        text.OutlineColor = TextOutline;
        text.OutlineWidth = MathF.Max(2f, fontSize * 0.08f);
        return text;
    }

    /// <summary>A chunky button: gradient face, dark lip, optional label filling it.</summary>
    public static Button Button(Transform parent, string name, UIColor color, string? label = null, float fontSize = 52f)
    {
        var face = Panel(parent, name, color, 32f);
        face.GradientBottom = color.Shade(-0.18f);
        face.ShadowColor = color.Shade(-0.55f);
        face.ShadowOffset = new Vector2(0f, 10f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        if (label is not null) Text(face.Transform, "Label", label, fontSize).RectTransform.Stretch(12f, 6f, 12f, 10f);
        return button;
    }

    /// <summary>A bar with a dark track and a bright fill image (fill amount from the left).</summary>
    public static Image FillBar(Transform parent, string name, UIColor fill, float cornerRadius = 18f)
    {
        var track = Image(parent, name, UIColor.Hex("#2A1E3A").WithAlpha(0.75f), cornerRadius);
        track.RaycastTarget = false;
        var bar = Image(track.Transform, "Fill", fill, cornerRadius - 4f);
        bar.GradientBottom = fill.Shade(-0.2f);
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RectTransform.Stretch(5f, 5f, 5f, 5f);
        return bar;
    }
}
