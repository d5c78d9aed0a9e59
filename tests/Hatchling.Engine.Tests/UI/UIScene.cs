using System.Numerics;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

/// <summary>A world with one screen canvas and a mouse that tests press, drag and release.</summary>
internal sealed class UIScene
{
    public UIScene(float width = 1080f, float height = 1920f)
    {
        World = new World(seed: 1);
        Screen = new Vector2(width, height);
        Input = World.GetSystem<InputState>();
        Canvas = Canvas.CreateScreen("HUD");
        Frame();
    }

    public World World { get; }
    public Vector2 Screen { get; set; }
    public InputState Input { get; }
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public UISystem UI => World.GetSystem<UISystem>();
    public UIInput Router => World.GetSystem<UIInput>();

    /// <summary>One frame of input (nothing pressed unless the feed says so), then one world step.</summary>
    public void Frame(Action<InputState>? feed = null)
    {
        Input.BeginUpdate();
        Input.SetScreenSize(Screen);
        feed?.Invoke(Input);
        Input.EndUpdate();
        World.Step(1f / 60f);
    }

    public void Press(Vector2 at) => Frame(i => i.SetMouse(at, true));
    public void Hold(Vector2 at) => Frame(i => i.SetMouse(at, true));
    public void Release(Vector2 at) => Frame(i => i.SetMouse(at, false));

    /// <summary>Press, move in steps to the end point, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        for (var s = 1; s <= steps; s++) Hold(Vector2.Lerp(from, to, (float)s / steps));
        Release(to);
    }

    /// <summary>Press and release that both fall between two frames, as a quick click or a touchpad tap does.</summary>
    public void Tap(Vector2 at) => Frame(i => i.TapMouse(at));

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public Image Box(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = UIFactory.Image(parent ?? Root, name, UIColor.White);
        image.RectTransform.Place(Vector2.Zero, position, size, Vector2.Zero);
        return image;
    }

    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = Box(name, position, size, parent);
        return image.GameObject.AddComponent<Button>();
    }

    public UIDrawList Draw()
    {
        var list = new UIDrawList();
        UI.ScreenSize = Screen;
        UI.BuildDrawList(list);
        return list;
    }
}
