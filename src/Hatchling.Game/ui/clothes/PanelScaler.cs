using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>Keeps a panel laid out for a 1080 × 1920 portrait screen at the same share of any other screen.</summary>
public class PanelScaler : Behaviour
{
    public Vector3 startLocalScale = Vector3.One;
    public float lastScreenWidth;

    private Vector2 ScreenSize => World.GetSystem<UISystem>().ScreenSize;

    protected override void Start()
    {
        lastScreenWidth = ScreenSize.X;
        startLocalScale = Transform.LocalScale;
        Scale();
    }

    protected override void Update()
    {
        if (ScreenSize.X == lastScreenWidth) return;
        Scale();
        lastScreenWidth = ScreenSize.X;
    }

    private void Scale()
    {
        var screen = ScreenSize;
        if (screen.X <= 0f) return;
        Transform.LocalScale = startLocalScale * (screen.Y / 1920f) * (1080f / screen.X);
    }
}
