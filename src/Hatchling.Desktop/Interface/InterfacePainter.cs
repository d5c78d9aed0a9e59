/*
 * Turns the engine's interface into raylib draw calls once a frame. Load readies the fonts, the
 * sprites and the disc texture the shape drawer works from, so it has to run before Draw. Draw
 * gives the UISystem the window size, has it fill the shared command list, and Paint walks that
 * list in order, handing text to one drawer and the remaining commands to the other.
 */
using Hatchling.Desktop.Hosting;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// Paints every canvas over the 3D scene: world labels first, then the screen canvases by sort order.
/// Also shows a hand cursor over clickable widgets.
/// </summary>
public sealed class InterfacePainter : IDesktopLayer
{
    private readonly UIDrawList list = new();
    private readonly FontCache fonts = new();
    private readonly SpriteAtlasCache sprites = new();
    private readonly ShapeDrawer shapes = new();
    private readonly TextDrawer texts = new();
    private bool handCursor;

    /// <summary>The text sizes this painter loads and prepares, for other window layers that draw text.</summary>
    internal FontCache Fonts => fonts;

    public void Load(World world)
    {
        fonts.Load();
        world.GetSystem<Preparations>().Add(fonts.Preparation(Raylib.GetScreenHeight()));
        sprites.Get(UISprites.Disc);
        foreach (var sprite in world.FindSystem<UISystem>()?.SpritesToPrepare ?? []) sprites.Get(sprite);
        sprites.Flush();
        shapes.Load(sprites.Get(UISprites.Disc));
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        fonts.NewFrame();
        var ui = world.FindSystem<UISystem>();
        if (ui is not null)
        {
            ui.ScreenSize = new System.Numerics.Vector2(screenWidth, screenHeight);
            ui.BuildDrawList(list);
            Paint();
        }
        // Without a UIInput nothing counts as hovered, so a hand cursor goes back to the default.
        UpdateCursor(world.FindSystem<UIInput>()?.IsHoveringClickable ?? false);
    }

    public void Unload()
    {
        fonts.Unload();
        sprites.Unload();
    }

    private void Paint()
    {
        // Culling switches at once while vertices wait in rlgl's batch, so earlier geometry is
        // drawn before the switch, and Paint's own before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rect? clip = null;
        foreach (ref readonly var command in list.Commands)
        {
            // The scissor changes only when the clip does: commands clipped A, A, none, B begin A,
            // end it, then begin B.
            if (command.HasClip ? clip != command.Clip : clip is not null)
            {
                if (clip is not null) Raylib.EndScissorMode();
                clip = command.HasClip ? command.Clip : null;
                if (clip is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            }
            if (command.Kind == UIDrawKind.Text) texts.Draw(command, fonts);
            else shapes.Draw(command, sprites);
        }
        // A clip left on by the last command would also cut whatever is drawn after the interface.
        if (clip is not null) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        sprites.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    private void UpdateCursor(bool overClickable)
    {
        if (overClickable == handCursor) return;
        handCursor = overClickable;
        Raylib.SetMouseCursor(overClickable ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
