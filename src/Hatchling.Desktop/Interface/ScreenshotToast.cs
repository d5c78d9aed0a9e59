using System.Numerics;
using Hatchling.Desktop.Hosting;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// A short note near the bottom of the window that names the screenshot F12 just saved. It stays a couple of
/// seconds in real time (a paused game does not hold it) and fades out; it is drawn over everything after the
/// picture was taken, so it never appears in a screenshot. It draws with the interface painter's fonts, which
/// that layer loads and prepares behind the loading bar.
/// </summary>
public sealed class ScreenshotToast(InterfacePainter painter) : IDesktopLayer
{
    public const float ShownSeconds = 2.5f;
    private const float FadeSeconds = 0.5f;

    // A long frame (the level still loading) must not use the note up before anyone could read it.
    private const float LongestFrameSeconds = 0.1f;

    private static readonly UIColor Backdrop = UIColor.Hex("#2A1E3A").WithAlpha(0.85f);

    private readonly FontCache fonts = painter.Fonts;
    private readonly TextDrawer texts = new();
    private float age = ShownSeconds;

    /// <summary>What the note says while it shows; empty once it is gone.</summary>
    public string Message { get; private set; } = string.Empty;

    public bool IsShowing => age < ShownSeconds;

    public static string MessageFor(string path) => $"Screenshot saved: {Path.GetFileName(path)}";

    /// <summary>How opaque the note is this long after it appeared: whole, then fading out over its last half second.</summary>
    public static float Opacity(float seconds) => Math.Clamp((ShownSeconds - seconds) / FadeSeconds, 0f, 1f);

    public void Show(string path)
    {
        Message = MessageFor(path);
        age = 0f;
    }

    /// <summary>Lets the note age by a frame of real time, as the host does before drawing it.</summary>
    public void Advance(float seconds)
    {
        if (!IsShowing) return;
        age += seconds;
        if (!IsShowing) Message = string.Empty;
    }

    public void DrawOverlay(World world, int screenWidth, int screenHeight)
    {
        Advance(MathF.Min(Raylib.GetFrameTime(), LongestFrameSeconds));
        if (!IsShowing) return;
        var opacity = Opacity(age);
        var size = Math.Clamp(MathF.Min(screenWidth, screenHeight) * 0.035f, 16f, 40f);
        var font = fonts.Get(size);
        var textWidth = 0f;
        foreach (var rune in Message.EnumerateRunes()) textWidth += font.Advance(rune.Value, size);
        var padding = new Vector2(size * 0.9f, size * 0.5f);
        var box = new Vector2(MathF.Min(textWidth + padding.X * 2f, screenWidth - 16f), size * 1.2f + padding.Y * 2f);
        var corner = new Vector2((screenWidth - box.X) / 2f, screenHeight * 0.94f - box.Y);

        Rlgl.DrawRenderBatchActive();
        var backdrop = Backdrop.WithAlpha(Backdrop.A * opacity);
        Raylib.DrawRectangleRounded(new Rectangle(corner, box), 0.5f, 12, new Color(backdrop.RByte, backdrop.GByte, backdrop.BByte, backdrop.AByte));
        texts.Draw(new UIDrawCommand
        {
            Kind = UIDrawKind.Text,
            Position = corner,
            Size = box,
            Color = UIColor.White.WithAlpha(opacity),
            Text = Message.AsMemory(),
            FontSize = size,
            MinFontSize = size * 0.6f,
            Alignment = TextAnchor.MiddleCenter,
        }, fonts);
        Rlgl.DrawRenderBatchActive();
    }
}
