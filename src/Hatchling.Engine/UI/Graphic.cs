using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// Something visible on a canvas: an image or a text. It can catch presses (<see cref="RaycastTarget"/>) and
/// can cast a soft drop shadow that gives casual buttons and labels their depth.
/// </summary>
public abstract class Graphic : Behaviour
{
    public UIColor Color = UIColor.White;
    public bool RaycastTarget = true;
    public UIColor ShadowColor = UIColor.Clear;

    /// <summary>Shadow offset in canvas units (Y down).</summary>
    public Vector2 ShadowOffset = new(0f, 8f);

    private RectTransform? rect;

    /// <summary>Multiplies the colour for a widget state (pressed, disabled); set by selectables.</summary>
    internal UIColor StateTint = UIColor.White;

    /// <summary>Mixes the colour towards white for hover highlights.</summary>
    internal float StateWhiten;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    internal UIColor Tinted(UIColor color, float alpha)
    {
        var tinted = color.Shade(StateWhiten) * StateTint;
        return tinted with { A = tinted.A * alpha };
    }

    internal abstract void Emit(UIDrawList list, in UIContext context);

    /// <summary>Fills the geometry shared by every command of this graphic.</summary>
    internal void Place(ref UIDrawCommand command, in UIContext context)
    {
        var rectTransform = RectTransform;
        var m = rectTransform.LocalToScreen;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        command.Position = Vector2.Transform(Vector2.Zero, m);
        command.Size = rectTransform.LayoutSize * new Vector2(axisX.Length(), axisY.Length());
        command.Angle = MathF.Atan2(axisX.Y, axisX.X) * MathX.Rad2Deg;
        command.Clip = context.Clip;
        command.HasClip = context.HasClip;
    }

    /// <summary>Adds a copy of the command drawn in the shadow colour, offset and without outline, before it.</summary>
    internal void EmitShadow(UIDrawList list, in UIDrawCommand main, float alpha)
    {
        if (ShadowColor.A <= 0f) return;
        ref var shadow = ref list.Add();
        shadow = main;
        var scale = RectTransform.PixelsPerUnit;
        shadow.Position += ShadowOffset * scale;
        shadow.Color = ShadowColor with { A = ShadowColor.A * alpha };
        shadow.HasGradient = false;
        shadow.OutlineWidth = main.Kind == UIDrawKind.Text ? main.OutlineWidth : 0f;
        shadow.OutlineColor = shadow.Color;
        if (main.Kind == UIDrawKind.Shape && main.OutlineWidth > 0f)
        {
            // The shadow of a ringed shape covers the ring too.
            shadow.Position -= new Vector2(main.OutlineWidth);
            shadow.Size += new Vector2(main.OutlineWidth * 2f);
            shadow.CornerRadius += main.OutlineWidth;
        }
    }
}
