using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Content;

public static partial class Screens
{
    private static readonly Vector2 CounterSize = new(330f, 108f);

    /// <summary>A counter pill: the resource's icon overlapping its left end, the total in bold beside it; the icon pulses when the resource arrives.</summary>
    private static UITextResourceCount Counter(Transform parent, ResourceType type, IconKind icon)
    {
        var pill = Pill(parent, type + "Counter", CounterSize.Y / 2f);
        pill.RectTransform.SizeDelta = CounterSize;

        var picture = UIFactory.Icon(pill.Transform, "Icon", IconAtlas.Shared[icon]);
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(50f, -2f), new Vector2(136f), new Vector2(0.5f));
        picture.GameObject.AddComponent(new UIIconScaler { halfScaleTime = 0.1f, scaleCoeff = 1.3f });
        picture.GameObject.AddComponent(new UICanvasIconScaleHandler { type = type });

        var number = UIFactory.Text(pill.Transform, "Count", "0", 70f, alignment: TextAnchor.MiddleLeft);
        number.OutlineWidth = 7f;
        number.RectTransform.Stretch(left: 124f, top: 4f, right: 20f, bottom: 10f);
        return pill.GameObject.AddComponent(new UITextResourceCount { type = type, textMesh = number });
    }

    private static LevelText LevelLabel(Transform parent)
    {
        var ribbon = UIFactory.Panel(parent, "LevelLabel", Sky, 56f);
        ribbon.GradientBottom = UIColor.Hex("#2F7FE0");
        ribbon.OutlineColor = Ink;
        ribbon.OutlineWidth = 6f;
        ribbon.ShadowColor = UIColor.Hex("#1B4F91").WithAlpha(0.9f);
        ribbon.ShadowOffset = new Vector2(0f, 10f);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(300f, 112f), new Vector2(0.5f, 0f));

        var caption = UIFactory.Text(ribbon.Transform, "Caption", "LEVEL", 54f, alignment: TextAnchor.MiddleRight);
        caption.RectTransform.Stretch(top: 4f, bottom: 12f);
        caption.RectTransform.AnchorMax = new Vector2(0.6f, 1f);
        caption.RectTransform.OffsetMin = new Vector2(16f, 4f);

        var number = UIFactory.Text(ribbon.Transform, "Number", string.Empty, 76f, Gold, TextAnchor.MiddleLeft);
        number.OutlineWidth = 8f;
        number.RectTransform.Stretch(top: 0f, right: 16f, bottom: 10f);
        number.RectTransform.AnchorMin = new Vector2(0.63f, 0f);
        return ribbon.GameObject.AddComponent(new LevelText { levelNumberTextMesh = number, offsetLevelIndex = LevelLabelOffset });
    }

    /// <summary>
    /// The edge pointer to the incubator: a round badge with an egg that stays upright, and an orange arrow on
    /// the badge's outer side. Hidden until the level has an incubator out of view.
    /// </summary>
    private static HomePointer IncubatorPointer(Transform parent)
    {
        var (pointer, holder, icon) = EdgePointer(parent, "IncubatorPointer", IconKind.EggYellow, UIColor.Hex("#FFA31A"));
        return pointer.GameObject.AddComponent(new HomePointer { image = holder, uprightIcon = icon.RectTransform });
    }

    /// <summary>The edge pointer to the nearest station the money in hand pays for: a coin on the badge, a gold arrow.</summary>
    private static OpenPlatformPointer StationPointer(Transform parent)
    {
        var (pointer, holder, icon) = EdgePointer(parent, "StationPointer", IconKind.Coin, Gold);
        return pointer.GameObject.AddComponent(new OpenPlatformPointer { image = holder, uprightIcon = icon.RectTransform });
    }

    /// <summary>A round badge with an icon that stays upright and an arrow on its outer side, hidden until its target is out of view.</summary>
    private static (RectTransform Pointer, Image Holder, Image Icon) EdgePointer(Transform parent, string name, IconKind iconKind, UIColor arrowColor)
    {
        var pointer = RectTransform.Create(name, parent);
        pointer.SizeDelta = new Vector2(240f);

        var holder = UIFactory.Image(pointer.Transform, "Arrow", UIColor.Clear);
        holder.RaycastTarget = false;
        holder.RectTransform.SizeDelta = new Vector2(240f);

        var tip = UIFactory.Icon(holder.Transform, "Tip", IconAtlas.Shared[IconKind.Arrow]);
        tip.Color = arrowColor;
        tip.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 74f), new Vector2(104f), new Vector2(0.5f));
        // The arrow is painted pointing right; turned a quarter clockwise it points away from the player.
        Turn(tip.Transform, -90f);

        var badge = UIFactory.Image(holder.Transform, "Badge", UIColor.White, 62f);
        badge.GradientBottom = UIColor.Hex("#D9E1EA");
        badge.OutlineColor = Ink;
        badge.OutlineWidth = 6f;
        badge.ShadowColor = UIColor.Black.WithAlpha(0.3f);
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = new Vector2(124f);
        var icon = UIFactory.Icon(badge.Transform, "Icon", IconAtlas.Shared[iconKind]);
        icon.RectTransform.SizeDelta = new Vector2(92f);

        holder.GameObject.SetActive(false);
        return (pointer, holder, icon);
    }
}
