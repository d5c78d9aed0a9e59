/*
 * Adds the tutorial's hint card and edge pointer to the parent it is given. TutorialWidgets builds
 * both, taking the pointer's parts from EdgePointer and attaching the component that drives them.
 */
using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Tutorial;

namespace Hatchling.Content;

public static partial class Screens
{
    private static readonly Vector2 HintSize = new(820f, 104f);

    /// <summary>What the guided start shows on the play screen: the step's few words above the stick, and a star-badged edge pointer.</summary>
    private static void TutorialWidgets(Transform parent)
    {
        TutorialHint(parent);
        var (pointer, holder, icon) = EdgePointer(parent, "TutorialPointer", IconKind.Star, Gold);
        // The sign of ArrowHang.Y is flipped because aimDepth counts the other way: a hang of -2
        // would give a depth of 2.
        pointer.GameObject.AddComponent(new TutorialPointer { image = holder, uprightIcon = icon.RectTransform, aimDepth = -TutorialTemplates.ArrowHang.Y });
    }

    private static TutorialHintLine TutorialHint(Transform parent)
    {
        // Over the stick's resting place: the way ahead, up the screen, stays clear.
        var holder = RectTransform.Create("TutorialHint", parent).Place(new Vector2(0.5f, 1f), new Vector2(0f, -520f), HintSize, new Vector2(0.5f, 1f));
        var card = UIFactory.Panel(holder.Transform, "Card", UIColor.Hex("#FFF7E6"), 52f);
        card.GradientBottom = UIColor.Hex("#FFE8B8");
        card.OutlineColor = Ink;
        card.OutlineWidth = 6f;
        card.ShadowColor = Ink.WithAlpha(0.35f);
        card.ShadowOffset = new Vector2(0f, 8f);
        card.RaycastTarget = false;
        card.RectTransform.Stretch();

        var arrow = UIFactory.Icon(card.Transform, "Arrow", IconAtlas.Shared[IconKind.Arrow]);
        arrow.Color = UIColor.Hex("#FF8A1F");
        arrow.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(76f), new Vector2(0f, 0.5f));

        // Starts empty for TutorialHintLine to fill. The left inset of 112 clears the arrow, which
        // ends at 98, and leaves 680 of the 820 width; longer words shrink.
        var words = UIFactory.Text(card.Transform, "Words", string.Empty, 52f, Ink, TextAnchor.MiddleLeft);
        words.OutlineWidth = 0f;
        words.ShrinkToFit = true;
        words.RectTransform.Stretch(112f, 8f, 28f, 14f);
        // The component sits on the holder but points to the card, so switching the card off hides
        // arrow and words together and leaves the component's own object active.
        return holder.GameObject.AddComponent(new TutorialHintLine { line = card.GameObject, text = words });
    }
}
