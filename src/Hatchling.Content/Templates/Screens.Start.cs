/*
 * Assembles the start screen under one canvas whose sort order, 20, is higher than that of the
 * play screen and the shops. BuildStartScreen adds the pieces from back to front, with Egg and
 * TitleLine handling the repeated ones. Positions count from an anchor with y growing downwards,
 * so negative offsets move up from the bottom edge. One BlackScreenDelay is handed to both the
 * play button and the returned StartScreen, so the two act on the same cover.
 */
using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Content;

public static partial class Screens
{
    /// <summary>Seconds the black cover takes to clear; the game starts when it has.</summary>
    public const float CoverFadeSeconds = 1f;

    private static StartScreen BuildStartScreen(Transform parent)
    {
        var canvas = ScreenCanvas("StartScreen", StartScreenOrder, parent);
        var root = canvas.Transform;

        // The title stands on the island itself; a shade from the top keeps it readable over sky and sand.
        var shade = UIFactory.Image(root, "TopShade", Ink.WithAlpha(0.6f));
        shade.GradientBottom = Ink.WithAlpha(0.01f);
        shade.RaycastTarget = false;
        shade.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0f, 1150f), Vector2.Zero);
        // Moving the right anchor to the far edge after Place stretches the shade across the
        // screen; the width of 0 then adds nothing, while the height stays 1150.
        shade.RectTransform.AnchorMax = new Vector2(1f, 0f);

        var eggs = RectTransform.Create("Eggs", root).Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(600f, 260f), new Vector2(0.5f, 0f));
        Egg(eggs.Transform, IconKind.EggGreen, new Vector2(-190f, 30f), 190f, 14f);
        Egg(eggs.Transform, IconKind.EggBlue, new Vector2(190f, 30f), 190f, -14f);
        // The golden egg comes last to stand in front: it spans -125 to 125 and each side egg
        // starts 95 from the middle, so they overlap by 30.
        Egg(eggs.Transform, IconKind.EggGolden, Vector2.Zero, 250f, 0f);

        TitleLine(root, "TitleTop", "HATCHLING", 176f, 490f);
        TitleLine(root, "TitleBottom", "ISLE", 230f, 690f);

        var tagline = UIFactory.Text(root, "Tagline", "GATHER \u2022 HATCH \u2022 BATTLE", 56f);
        tagline.ShadowColor = Ink.WithAlpha(0.5f);
        tagline.ShadowOffset = new Vector2(0f, 6f);
        tagline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 950f), new Vector2(1000f, 90f), new Vector2(0.5f, 0f));

        var play = IconButton(root, "PlayButton", Leaf, IconKind.Arrow, "TAP TO PLAY", 80f);
        play.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(680f, 200f), new Vector2(0.5f, 1f));

        // Small in the corner: a player reporting a problem can read it off, and it never competes with the title.
        var version = UIFactory.Text(root, "Version", "v" + GameVersion.Number, 34f, UIColor.White.WithAlpha(0.7f), TextAnchor.LowerRight);
        version.ShadowColor = Ink.WithAlpha(0.5f);
        version.ShadowOffset = new Vector2(0f, 3f);
        version.RectTransform.Place(Vector2.One, new Vector2(-36f, -28f), new Vector2(400f, 50f), Vector2.One);

        // Added after everything else so it covers the whole screen; with raycasts off, taps still
        // reach the play button beneath it.
        var coverImage = UIFactory.Image(root, "BlackCover", UIColor.Black);
        coverImage.RaycastTarget = false;
        coverImage.RectTransform.Stretch();
        var cover = coverImage.GameObject.AddComponent(new BlackScreenDelay { balckImage = coverImage, delayImageTime = CoverFadeSeconds });

        play.GameObject.AddComponent(new UIPlayButton { blackScreen = cover });
        return canvas.GameObject.AddComponent(new StartScreen { blackImage = cover });
    }

    /// <summary>
    /// Anchor and pivot are both the bottom centre, so eggs of different sizes are placed by their
    /// feet.
    /// </summary>
    private static void Egg(Transform parent, IconKind kind, Vector2 position, float size, float degrees)
    {
        var egg = UIFactory.Icon(parent, kind.ToString(), IconAtlas.Shared[kind]);
        egg.RectTransform.Place(new Vector2(0.5f, 1f), position, new Vector2(size), new Vector2(0.5f, 1f));
        Turn(egg.Transform, degrees);
    }

    /// <summary>
    /// Outline, shadow and box height scale with the font: size 176 gives a box about 211 tall, so
    /// a line at 490 ends near 701.
    /// </summary>
    private static void TitleLine(Transform parent, string name, string value, float fontSize, float top)
    {
        var line = UIFactory.Text(parent, name, value, fontSize, Gold);
        line.OutlineWidth = fontSize * 0.09f;
        line.ShadowColor = Ink.WithAlpha(0.65f);
        line.ShadowOffset = new Vector2(0f, fontSize * 0.08f);
        line.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(1020f, fontSize * 1.2f), new Vector2(0.5f, 0f));
    }
}
