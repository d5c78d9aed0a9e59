using Hatchling.Desktop.Hosting;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// Paints every canvas over the 3D scene: world labels first, then the screen canvases by sort order.
/// Also shows a hand cursor over clickable widgets and saves a screenshot on F12.
/// </summary>
public sealed class InterfacePainter : IDesktopLayer
{
    private readonly UIDrawList list = new();
    private readonly FontCache fonts = new();
    private readonly TextureCache textures = new();
    private readonly ShapeDrawer shapes = new();
    private readonly TextDrawer texts = new();
    private readonly string dataFolder;
    private bool handCursor;

    public InterfacePainter(string? dataFolder = null) => this.dataFolder = dataFolder ?? Hatchling.Engine.Storage.DataFolder.Prepare(null);

    /// <summary>Where the last F12 screenshot went, if any.</summary>
    public string? LastScreenshot { get; private set; }

    public void Load(World world)
    {
        fonts.Load();
        textures.Get(UISprites.Disc);
        foreach (var sprite in world.FindSystem<UISystem>()?.SpritesToPrepare ?? []) textures.Get(sprite);
        textures.Flush();
        shapes.Load(textures.Get(UISprites.Disc));
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var ui = world.FindSystem<UISystem>();
        if (ui is not null)
        {
            ui.ScreenSize = new System.Numerics.Vector2(screenWidth, screenHeight);
            ui.BuildDrawList(list);
            Paint();
        }
        UpdateCursor(world.FindSystem<UIInput>()?.IsHoveringClickable ?? false);
        if (world.FindSystem<InputState>()?.GetKeyDown(Key.F12) == true) SaveScreenshot();
    }

    public void Unload()
    {
        fonts.Unload();
        textures.Unload();
    }

    private void Paint()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rect? clip = null;
        foreach (ref readonly var command in list.Commands)
        {
            if (command.HasClip ? clip != command.Clip : clip is not null)
            {
                if (clip is not null) Raylib.EndScissorMode();
                clip = command.HasClip ? command.Clip : null;
                if (clip is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            }
            if (command.Kind == UIDrawKind.Text) texts.Draw(command, fonts);
            else shapes.Draw(command, textures);
        }
        if (clip is not null) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        textures.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    private void UpdateCursor(bool overClickable)
    {
        if (overClickable == handCursor) return;
        handCursor = overClickable;
        Raylib.SetMouseCursor(overClickable ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void SaveScreenshot()
    {
        try
        {
            var folder = Path.Combine(dataFolder, "screenshots");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"hatchling-{DateTime.UtcNow:yyyyMMdd-HHmmss}.png");
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            LastScreenshot = path;
            Console.WriteLine($"Screenshot saved to {path}");
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Screenshot failed: {e.Message}");
        }
    }
}
