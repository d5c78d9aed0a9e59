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

    /// <summary>The outline of a text from <see cref="Text"/>, as a share of its size; painters prepare outlines of this share ahead.</summary>
    public const float TextOutlineShare = 0.08f;

    public static Text Text(Transform parent, string name, string value, float fontSize, UIColor? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = RectTransform.Create(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? UIColor.White;
        text.Alignment = alignment;
        text.OutlineColor = TextOutline;
        text.OutlineWidth = MathF.Max(2f, fontSize * TextOutlineShare);
        text.ShrinkToFit = true;
        text.MinFontSize = MathF.Min(fontSize, 32f);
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

    /// <summary>A sliding bar: dark track, bright fill from the left and a round white handle.</summary>
    public static Slider Slider(Transform parent, string name, UIColor fill, float height = 90f)
    {
        var bar = RectTransform.Create(name, parent);
        bar.SizeDelta = new Vector2(600f, height);
        var track = Image(bar.Transform, "Track", TextOutline.WithAlpha(0.8f), height * 0.27f);
        track.RectTransform.Stretch(0f, height * 0.25f, 0f, height * 0.25f);
        var fillArea = RectTransform.Create("FillArea", track.Transform).Stretch(6f, 6f, 6f, 6f);
        var bright = Image(fillArea.Transform, "Fill", fill, height * 0.2f);
        bright.GradientBottom = fill.Shade(-0.2f);
        bright.RaycastTarget = false;
        var handleArea = RectTransform.Create("HandleArea", bar.Transform).Stretch(height / 2f, 0f, height / 2f, 0f);
        var handle = Image(handleArea.Transform, "Handle", UIColor.White, height / 2f);
        handle.GradientBottom = UIColor.Hex("#D9E1EA");
        handle.OutlineColor = TextOutline;
        handle.OutlineWidth = 6f;
        handle.RectTransform.SizeDelta = new Vector2(height);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = bright.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A tab or switch: a face that lights up (its checkmark) while on, with a label.</summary>
    public static Toggle Toggle(Transform parent, string name, UIColor off, UIColor on, string label, ToggleGroup? group = null, float fontSize = 46f)
    {
        var face = Panel(parent, name, off, 28f);
        face.RectTransform.SizeDelta = new Vector2(220f, 110f);
        var lit = Image(face.Transform, "On", on, 28f);
        lit.GradientBottom = on.Shade(-0.15f);
        lit.RaycastTarget = false;
        lit.RectTransform.Stretch();
        Text(face.Transform, "Label", label, fontSize).RectTransform.Stretch(8f, 4f, 8f, 8f);
        var toggle = face.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Checkmark = lit;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// A horizontal pager: the returned view's <see cref="ScrollView.Content"/> takes one child per page.
    /// The viewport clips to the rectangle; pages are as wide as it.
    /// </summary>
    public static ScrollView Pager(Transform parent, string name)
    {
        var holder = RectTransform.Create(name, parent);
        var viewport = RectTransform.Create("Viewport", holder.Transform).Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        // The viewport's own image catches presses between the pages' widgets, so a drag anywhere scrolls.
        var catcher = viewport.GameObject.AddComponent<Image>();
        catcher.Color = UIColor.Clear;
        var content = RectTransform.Create("Content", viewport.Transform);
        var view = holder.GameObject.AddComponent<ScrollView>();
        view.Viewport = viewport;
        view.Content = content;
        return view;
    }

    /// <summary>
    /// The movement stick: an invisible area that takes presses (the returned joystick's rectangle), a
    /// translucent ringed base and a white knob. Place the area; the base sits at its centre.
    /// </summary>
    public static Joystick Joystick(Transform parent, string name, float baseSize = 280f)
    {
        var area = Image(parent, name, UIColor.Clear);
        var knobBase = Image(area.Transform, "Base", TextOutline.WithAlpha(0.35f), baseSize / 2f);
        knobBase.OutlineColor = UIColor.White.WithAlpha(0.65f);
        knobBase.OutlineWidth = 6f;
        knobBase.RaycastTarget = false;
        knobBase.RectTransform.SizeDelta = new Vector2(baseSize);
        var knob = Image(knobBase.Transform, "Knob", UIColor.White, baseSize * 0.23f);
        knob.GradientBottom = UIColor.Hex("#D9E1EA");
        knob.ShadowColor = UIColor.Black.WithAlpha(0.3f);
        knob.RaycastTarget = false;
        knob.RectTransform.SizeDelta = new Vector2(baseSize * 0.46f);
        var joystick = area.GameObject.AddComponent<Joystick>();
        joystick.Background = knobBase.RectTransform;
        joystick.Handle = knob.RectTransform;
        return joystick;
    }
}
