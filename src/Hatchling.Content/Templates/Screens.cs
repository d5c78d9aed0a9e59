using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Content;

/// <summary>
/// The start, play and upgrade shop screens with their heads-up display, in the game's casual look: rounded panels with a
/// dark lip, bold white numbers with dark outlines, icons beside numbers. Laid out on a portrait reference
/// of 1080 × 1920 that grows to fill tall and wide windows, so corners stay corners at 720 × 1280 and 1920 × 1080.
/// </summary>
public static partial class Screens
{
    private const int PlayScreenOrder = 10;
    private const int StartScreenOrder = 20;

    private static readonly UIColor Ink = UIFactory.TextOutline;
    private static readonly UIColor Gold = UIColor.Hex("#FFD43B");
    private static readonly UIColor Sky = UIColor.Hex("#4DA8FF");
    private static readonly UIColor Leaf = UIColor.Hex("#5CD65C");
    private static readonly UIColor Ember = UIColor.Hex("#FF6B3D");

    /// <summary>
    /// A fresh template of the screens; the game manager drives the <see cref="UIManager"/> on its root. The
    /// level bar shows one island for each level of the round.
    /// </summary>
    public static Template<UIManager> Create(int islandCount = 3) => new("Screens", world =>
    {
        var root = new GameObject("Screens", world);
        var start = BuildStartScreen(root.Transform);
        var play = BuildPlayScreen(root.Transform, islandCount);
        var shops = BuildUpgradeShops(root);
        root.AddComponent<FocusClickSound>();
        return root.AddComponent(new UIManager { startScreen = start, gamePlayScreen = play, upgradeShopManager = shops });
    });

    private static Canvas ScreenCanvas(string name, int sortOrder, Transform parent)
    {
        var canvas = Canvas.CreateScreen(name, sortOrder, parent);
        canvas.ExpandWide = true;
        canvas.GameObject.AddComponent<CanvasGroup>();
        return canvas;
    }

    /// <summary>A see-through dark pill with a faint rim: the backing of counters and labels over the busy island.</summary>
    private static Image Pill(Transform parent, string name, float cornerRadius)
    {
        var pill = UIFactory.Image(parent, name, Ink.WithAlpha(0.62f), cornerRadius);
        pill.GradientBottom = Ink.WithAlpha(0.78f);
        pill.OutlineColor = UIColor.White.WithAlpha(0.22f);
        pill.OutlineWidth = 4f;
        pill.ShadowColor = UIColor.Black.WithAlpha(0.22f);
        pill.ShadowOffset = new Vector2(0f, 8f);
        pill.RaycastTarget = false;
        return pill;
    }

    /// <summary>A chunky button with an ink rim, an icon on its left and a label filling the rest.</summary>
    private static Button IconButton(Transform parent, string name, UIColor color, IconKind icon, string label, float fontSize)
    {
        var button = UIFactory.Button(parent, name, color);
        var face = (Image)button.TargetGraphic!;
        face.CornerRadius = 48f;
        face.OutlineColor = Ink;
        face.OutlineWidth = 6f;
        var picture = UIFactory.Icon(face.Transform, "Icon", IconAtlas.Shared[icon]);
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(28f, -4f), new Vector2(120f), new Vector2(0f, 0.5f));
        UIFactory.Text(face.Transform, "Label", label, fontSize).RectTransform.Stretch(150f, 6f, 28f, 14f);
        return button;
    }

    private static void Turn(Transform transform, float degrees) =>
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathX.Deg2Rad);
}
