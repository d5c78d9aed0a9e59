using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// A rectangle in a solid colour or a sprite, with rounded corners, an optional vertical gradient and outline
/// ring, and a fill amount for bars and timers.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    /// <summary>Corner radius in canvas units; half the shorter side makes a pill or a circle.</summary>
    public float CornerRadius;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool KeepProportions;

    /// <summary>Bottom colour of a vertical gradient, or clear for none.</summary>
    public UIColor GradientBottom = UIColor.Clear;

    public UIColor OutlineColor = UIColor.Clear;

    /// <summary>Ring width in canvas units, drawn outside the rectangle.</summary>
    public float OutlineWidth;

    public FillMethod FillMethod;
    public FillOrigin FillOrigin;
    public bool FillClockwise = true;

    private float fillAmount = 1f;

    /// <summary>Shown part in [0, 1]; used only with a <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(UIDrawList list, in UIContext context)
    {
        var color = Tinted(Color, context.Alpha);
        var outline = OutlineColor with { A = OutlineColor.A * context.Alpha * StateTint.A };
        var hasOutline = OutlineWidth > 0f && outline.A > 0f;
        if (color.A <= 0f && !hasOutline) return;
        if (FillMethod != FillMethod.None && fillAmount <= 0f) return;

        var command = new UIDrawCommand { Kind = UIDrawKind.Shape };
        Place(ref command, context);
        var scale = RectTransform.PixelsPerUnit;
        if (KeepProportions && Sprite is not null) FitProportions(ref command, Sprite.Proportion);
        command.Color = color;
        if (GradientBottom.A > 0f)
        {
            command.HasGradient = true;
            command.GradientColor = Tinted(GradientBottom, context.Alpha);
        }
        command.Sprite = Sprite;
        command.CornerRadius = MathF.Min(CornerRadius * scale, MathF.Min(command.Size.X, command.Size.Y) / 2f);
        command.OutlineColor = outline;
        command.OutlineWidth = hasOutline ? OutlineWidth * scale : 0f;
        command.FillMethod = FillMethod;
        command.FillOrigin = FillOrigin;
        command.FillAmount = fillAmount;
        command.FillClockwise = FillClockwise;

        EmitShadow(list, command, context.Alpha);
        list.Add() = command;
    }

    private static void FitProportions(ref UIDrawCommand command, float proportion)
    {
        var size = command.Size;
        var fitted = size.X / size.Y > proportion ? new Vector2(size.Y * proportion, size.Y) : new Vector2(size.X, size.X / proportion);
        command.Position = command.ToScreen((size - fitted) / 2f);
        command.Size = fitted;
    }
}
