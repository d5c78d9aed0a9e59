using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Battle;
using Hatchling.Game.UI;

namespace Hatchling.Content;

public static partial class Screens
{
    private static readonly UIColor Blood = UIColor.Hex("#E53935");
    private static readonly Vector2 IslandBadgeSize = new(96f);

    /// <summary>The big red pill in the bottom centre that sends the dinosaurs in; shown while the player stands on a ready attack pad.</summary>
    private static UIGoAttackButton AttackButton(Transform parent)
    {
        var attack = IconButton(parent, "AttackButton", Blood, IconKind.CrossedSwords, "ATTACK!", 84f);
        var face = (Image)attack.TargetGraphic!;
        face.CornerRadius = 95f;
        face.GradientBottom = UIColor.Hex("#B71C1C");
        attack.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -640f), new Vector2(560f, 190f), new Vector2(0.5f, 1f));
        return attack.GameObject.AddComponent<UIGoAttackButton>();
    }

    /// <summary>The panel that replaces the play controls on the dock: a cheer and the big green button with the boat.</summary>
    private static GameObject NextLevelWindow(Transform parent)
    {
        var nextWindow = RectTransform.Create("NextLevelWindow", parent).Stretch();
        var cleared = UIFactory.Text(nextWindow.Transform, "Cleared", "ISLAND CLEARED!", 96f, Gold);
        cleared.OutlineWidth = 9f;
        cleared.ShadowColor = Ink.WithAlpha(0.6f);
        cleared.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -900f), new Vector2(1000f, 130f), new Vector2(0.5f, 1f));
        var next = IconButton(nextWindow.Transform, "NextLevelButton", Leaf, IconKind.Boat, "NEXT ISLAND", 76f);
        ((Image)next.TargetGraphic!).GradientBottom = UIColor.Hex("#2FA83A");
        next.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -640f), new Vector2(680f, 200f), new Vector2(0.5f, 1f));
        next.GameObject.AddComponent<UINextLevelButton>();
        // No way back from the dock but walking off it: Escape still pauses.
        nextWindow.GameObject.AddComponent(new DialogShortcuts { AcceptButton = next });
        nextWindow.GameObject.SetActive(false);
        return nextWindow.GameObject;
    }

    /// <summary>The red bar of the island's enemy hit points on the right under the islands, a skull at its end that turns blue when none is left.</summary>
    private static ProgressBar EnemyBar(Transform parent)
    {
        var holder = RectTransform.Create("EnemyBar", parent).Place(new Vector2(1f, 0f), new Vector2(-84f, 310f), new Vector2(440f, 86f), new Vector2(1f, 0f));
        holder.GameObject.AddComponent<HudArea>();
        var slider = BarSlider(holder.Transform, "Bar", Blood, 70f);
        slider.RectTransform.Stretch(0f, 8f, 40f, 8f);
        var skull = UIFactory.Icon(holder.Transform, "Skull", IconAtlas.Shared[IconKind.Skull]);
        skull.RaycastTarget = false;
        skull.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(30f, 0f), new Vector2(110f), new Vector2(0.5f));
        return holder.GameObject.AddComponent(new ProgressBar
        {
            slider = slider,
            finishImage = skull,
            defaultIconSprite = IconAtlas.Shared[IconKind.Skull],
            blueIconSprite = IconAtlas.Shared[IconKind.SkullBlue],
        });
    }

    /// <summary>
    /// The islands of the round in a row on the right under the level ribbon: a gold bar fills from one to the next, islands done
    /// get a tick, and the one being played wears a gold ring.
    /// </summary>
    private static FinishLevelBar IslandRow(Transform parent, int islandCount)
    {
        var width = Math.Max(1, islandCount) * 140f;
        var holder = RectTransform.Create("FinishLevelBar", parent).Place(new Vector2(1f, 0f), new Vector2(-24f, 180f), new Vector2(width, 116f), new Vector2(1f, 0f));
        holder.GameObject.AddComponent<HudArea>();
        var slider = BarSlider(holder.Transform, "Progress", Gold, 40f);
        slider.RectTransform.Stretch(70f, 38f, 70f, 38f);
        slider.GameObject.AddComponent(new FinishProgressBar { slider = slider });
        for (var i = 0; i < islandCount; i++) IslandIcon(holder.Transform, i, islandCount);
        return holder.GameObject.AddComponent<FinishLevelBar>();
    }

    private static FinishBarIcon IslandIcon(Transform parent, int index, int count)
    {
        // Each island in the middle of its own slot, so the bar's ends meet the first and the last.
        var slot = RectTransform.Create($"Island {index + 1}", parent).Place(new Vector2((index + 0.5f) / count, 0.5f), Vector2.Zero, IslandBadgeSize + new Vector2(20f), new Vector2(0.5f));
        var ring = UIFactory.Image(slot.Transform, "Current", Gold, IslandBadgeSize.X / 2f + 10f);
        ring.GradientBottom = UIColor.Hex("#F5A000");
        ring.OutlineColor = Ink;
        ring.OutlineWidth = 4f;
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        var badge = UIFactory.Image(slot.Transform, "Badge", UIColor.White, IslandBadgeSize.X / 2f);
        badge.GradientBottom = UIColor.Hex("#D9E1EA");
        badge.OutlineColor = Ink;
        badge.OutlineWidth = 5f;
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = IslandBadgeSize;

        var ahead = UIFactory.Icon(badge.Transform, "Ahead", IconAtlas.Shared[IconKind.Island]);
        ahead.Color = UIColor.White.WithAlpha(0.45f);
        ahead.RectTransform.SizeDelta = new Vector2(76f);
        var done = RectTransform.Create("Done", badge.Transform).Stretch();
        UIFactory.Icon(done.Transform, "Island", IconAtlas.Shared[IconKind.Island]).RectTransform.SizeDelta = new Vector2(76f);
        var tick = UIFactory.Icon(done.Transform, "Tick", IconAtlas.Shared[IconKind.Check]);
        tick.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-14f, 14f), new Vector2(52f), new Vector2(0.5f));
        done.GameObject.SetActive(false);
        ring.GameObject.SetActive(false);
        return slot.GameObject.AddComponent(new FinishBarIcon { notDoneIcon = ahead.GameObject, doneIcon = done.GameObject, currentMark = ring.GameObject });
    }

    // A bar that only shows: no knob, no dragging.
    private static Slider BarSlider(Transform parent, string name, UIColor fill, float height)
    {
        var slider = UIFactory.Slider(parent, name, fill, height);
        slider.Interactable = false;
        slider.HandleRect?.GameObject.SetActive(false);
        foreach (var image in slider.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        return slider;
    }
}
