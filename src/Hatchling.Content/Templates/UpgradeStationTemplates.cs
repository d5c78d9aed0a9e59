using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.UI;

namespace Hatchling.Content;

/// <summary>
/// The two upgrade stations: a round pad under a signboard of what the shop sells, a ring over the pad that
/// fills while the player stands there, and a close-up camera in front of the pad for the shop's screen.
/// The pad swells gently while something in the shop is affordable.
/// </summary>
public static class UpgradeStationTemplates
{
    public const string CharacterShop = "Character upgrade shop";
    public const string WeaponShop = "Weapon upgrade shop";

    /// <summary>Seconds the player stands on the pad before the shop opens.</summary>
    public const float OpenTime = 1f;

    public const float PadRadius = 1.5f;

    /// <summary>The close-up, in the pad's axes: ahead of the player (who faces the pad's right) and a little above.</summary>
    public static readonly Vector3 CloseUpOffset = new(7.5f, 3f, 1f);

    /// <summary>Aimed below the character, so it stands in the upper part of the view, above the shop's panel.</summary>
    public static readonly Vector3 CloseUpAim = new(0f, -1.2f, 0f);

    public const float CloseUpFieldOfView = 42f;

    public static readonly ScalePlatformConfig Pulse = new() { scaleOffset = 0.07f, frequency = 5f };

    private static readonly Vector2 signSize = new(420f, 170f);

    public static void AddTo(TemplateCatalog catalog)
    {
        catalog.Add(Station(CharacterShop, UpgradeShopType.Move, "#4DA8FF", [IconKind.Boot, IconKind.Heart, IconKind.Bag]));
        catalog.Add(Station(WeaponShop, UpgradeShopType.Attack, "#FF8A3D", [IconKind.Pick, IconKind.Axe, IconKind.Sword]));
    }

    private static Template<UpgradePlatform> Station(string name, UpgradeShopType type, string color, IconKind[] icons)
    {
        var padColor = Color.FromHex(color);
        var pad = PadMesh(padColor);
        var post = MeshBuilder.Cylinder(0.09f, 2.2f, 8, Color.FromHex("#8A5A34"));
        var material = new Material(name);
        return new Template<UpgradePlatform>(name, world =>
        {
            var root = StationRoot(world, name);

            PulsingPad(root, pad, material, type);

            var behind = PlatformsTemplates.StationDistance;
            // The posts go with the board, or a shop's close-up would show them holding nothing.
            MeshLook.Add(root, "Post left", post, material, new Vector3(-0.9f, 1.1f, behind)).Layer = ContentLayers.WorldLabels;
            MeshLook.Add(root, "Post right", post, material, new Vector3(0.9f, 1.1f, behind)).Layer = ContentLayers.WorldLabels;
            Sign(root.Transform, new Vector3(0f, 2f, behind), color, icons);

            return FinishStation(root, type);
        });
    }

    /// <summary>The round pad, which pulses while its shop has something the money held can buy.</summary>
    internal static void PulsingPad(GameObject root, Mesh pad, Material material, UpgradeShopType type)
    {
        // Turned on its side so the pulse, which swings x and y, widens the pad over the ground and keeps it flat.
        var pulse = new GameObject("Pulse", root.World);
        pulse.Transform.SetParent(root.Transform, worldPositionStays: false);
        pulse.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        MeshLook.Add(pulse, "Pad", pad, material, Vector3.Zero).Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        pulse.AddComponent(new LoopScaleEffect { scalePlatformConfig = Pulse });
        pulse.AddComponent(new UpgradePlatformScaleComponent { shopType = type });
    }

    /// <summary>A station's root: the pad's trigger that the character stands in.</summary>
    internal static GameObject StationRoot(World world, string name)
    {
        var root = new GameObject(name, world);
        root.AddComponent(new BoxCollider
        {
            Size = PlatformsTemplates.TriggerSize,
            Center = new Vector3(0f, PlatformsTemplates.TriggerSize.Y / 2f, 0f),
            IsTrigger = true,
        });
        return root;
    }

    /// <summary>What makes a station open its shop: the loading ring, the close-up camera and the upgrade platform.</summary>
    internal static UpgradePlatform FinishStation(GameObject root, UpgradeShopType type)
    {
        var (loader, fill) = Loader(root.Transform);
        var opening = root.AddComponent(new OffsetOpeningManager { loader = loader, fillImage = fill, openTime = OpenTime });

        var cameraObject = new GameObject("Close-up camera", root.World);
        cameraObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = CloseUpOffset;
        var closeUp = cameraObject.AddComponent(new VirtualCamera
        {
            FieldOfView = CloseUpFieldOfView,
            LookAtOffset = CloseUpAim,
            Priority = CameraBlender.IdlePriority,
        });

        return root.AddComponent(new UpgradePlatform { openingManager = opening, shopType = type, lookPlayerCamera = closeUp });
    }

    /// <summary>A round tile with a darker lip and a lighter inset, in the shop's colour.</summary>
    internal static Mesh PadMesh(Color color)
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Cylinder(PadRadius, 0.16f, 32, Color.Lerp(color, Color.Black, 0.3f)), new Vector3(0f, 0.08f, 0f));
        builder.Add(MeshBuilder.Cylinder(PadRadius - 0.1f, 0.08f, 32, color), new Vector3(0f, 0.18f, 0f));
        builder.Add(MeshBuilder.Cylinder(PadRadius - 0.45f, 0.04f, 32, Color.Lerp(color, Color.White, 0.4f)), new Vector3(0f, 0.22f, 0f));
        builder.Add(MeshBuilder.Cylinder(PadRadius - 0.7f, 0.05f, 32, Color.FromHex("#FFD54A")), new Vector3(0f, 0.24f, 0f));
        return builder.Build("Upgrade pad");
    }

    /// <summary>A board on the posts: an up arrow and the three things the shop makes better.</summary>
    private static void Sign(Transform parent, Vector3 localPosition, string color, IconKind[] icons)
    {
        var canvas = Canvas.CreateWorld("Sign", signSize, parent);
        canvas.GameObject.Layer = ContentLayers.WorldLabels;
        canvas.Transform.LocalPosition = localPosition;
        var board = UIFactory.Panel(canvas.Transform, "Board", UIColor.Hex(color), 48f);
        board.OutlineColor = UIFactory.TextOutline;
        board.OutlineWidth = 6f;
        board.RaycastTarget = false;
        board.RectTransform.Stretch();
        var arrow = UIFactory.Icon(board.Transform, "Up", IconAtlas.Shared[IconKind.Arrow]);
        arrow.Color = UIColor.Hex("#8CF06A");
        arrow.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(64f, -4f), new Vector2(96f), new Vector2(0.5f));
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90f * MathX.Deg2Rad);
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = UIFactory.Icon(board.Transform, icons[i].ToString(), IconAtlas.Shared[icons[i]]);
            icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(170f + i * 105f, -4f), new Vector2(110f), new Vector2(0.5f));
        }
        canvas.GameObject.AddComponent(new HudClearance { keepClear = Rect.FromMinMax(-signSize / 2f, signSize / 2f) });
    }

    /// <summary>A ring over the player's head that fills clockwise while the player stays on the pad.</summary>
    private static (GameObject Loader, Image Fill) Loader(Transform parent)
    {
        var canvas = Canvas.CreateWorld("Loader", new Vector2(140f), parent);
        canvas.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        canvas.GameObject.AddComponent<Billboard>();
        var back = UIFactory.Image(canvas.Transform, "Ring", UIFactory.TextOutline.WithAlpha(0.75f), 70f);
        back.RaycastTarget = false;
        back.RectTransform.Stretch();
        var fill = UIFactory.Image(back.Transform, "Fill", UIColor.Hex("#8CF06A"), 60f);
        fill.GradientBottom = UIColor.Hex("#3DAE3A");
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.RectTransform.Stretch(10f, 10f, 10f, 10f);
        var middle = UIFactory.Image(back.Transform, "Middle", UIColor.White, 36f);
        middle.RaycastTarget = false;
        middle.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(72f), new Vector2(0.5f));
        var arrow = UIFactory.Icon(middle.Transform, "Up", IconAtlas.Shared[IconKind.Arrow]);
        arrow.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(54f), new Vector2(0.5f));
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90f * MathX.Deg2Rad);
        return (canvas.GameObject, fill);
    }
}
