/*
 * Builds the loading screen's whole object tree in code and wires it to the loader that drives it.
 * Build creates the canvas first, since the pictures, texts and bar are all parented to its
 * transform, then hands the finished pieces to a LoadingScreen component on the canvas object. The
 * progress bar is shared: the loader and the screen hold the same image.
 */
using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Content;

/// <summary>The first picture of a run: the game's name over a small island, and a bar that fills as it loads.</summary>
public static class LoadingScreenBuilder
{
    public const string Title = "Hatchling Isle";

    // Above every game screen, so the game scene coming in underneath stays hidden until the fade.
    private const int SortOrder = 1000;

    private static readonly UIColor sky = UIColor.Hex("#8ED6F4");
    private static readonly UIColor haze = UIColor.Hex("#FBE6B4");
    private static readonly UIColor sea = UIColor.Hex("#4FC0E3");
    private static readonly UIColor sand = UIColor.Hex("#F5E2A8");
    private static readonly UIColor grass = UIColor.Hex("#7CCB5B");
    private static readonly UIColor fill = UIColor.Hex("#FFC93C");

    internal static LoadingScreen Build(LoadController loader)
    {
        var canvas = Canvas.CreateScreen("Loading screen", SortOrder);
        canvas.ExpandWide = true;
        var root = canvas.Transform;
        // Sits on the canvas object itself, so the one group covers everything parented below.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();

        var background = UIFactory.Image(root, "Background", sky);
        background.GradientBottom = haze;
        background.RectTransform.Stretch();

        // A little island under the title, drawn in the colours of the first level.
        var water = UIFactory.Image(root, "Sea", sea.WithAlpha(0.85f), 160f);
        water.RectTransform.Place(new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(980f, 320f), new Vector2(0.5f));
        var beach = UIFactory.Image(root, "Beach", sand, 130f);
        beach.RectTransform.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(720f, 250f), new Vector2(0.5f));
        var turf = UIFactory.Panel(root, "Turf", grass, 100f);
        // Each layer is smaller and centred slightly higher than the last (widths 980, 720, 560;
        // heights 0.56, 0.55, 0.54), which leaves a rim of sand and sea showing.
        turf.RectTransform.Place(new Vector2(0.5f, 0.54f), Vector2.Zero, new Vector2(560f, 190f), new Vector2(0.5f));
        var egg = UIFactory.Icon(root, "Egg", IconAtlas.Shared[IconKind.EggGreen]);
        // Shares the turf's anchor; y grows downward here, so -150 lifts the egg above the turf's
        // centre.
        egg.RectTransform.Place(new Vector2(0.5f, 0.54f), new Vector2(0f, -150f), new Vector2(230f), new Vector2(0.5f));

        var title = UIFactory.Text(root, "Title", Title, 128f);
        title.RectTransform.Place(new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(1000f, 200f), new Vector2(0.5f));

        var bar = UIFactory.FillBar(root, "Progress", fill, 36f);
        bar.FillAmount = 0f;
        // FillBar returns the inner fill, so the track around it is reached through the parent;
        // placing the track moves both together.
        var track = bar.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        track.Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(720f, 72f), new Vector2(0.5f));
        var hint = UIFactory.Text(root, "Hint", "Loading", 48f, alignment: TextAnchor.MiddleLeft);
        // The pivot is on the left edge, so the text starts 110 left of centre and a longer hint
        // would extend rightward only.
        hint.RectTransform.Place(new Vector2(0.5f, 0.8f), new Vector2(-110f, 90f), new Vector2(320f, 70f), new Vector2(0f, 0.5f));

        loader.progressImage = bar;
        // The initializer runs before AddComponent, so the references are already set when the
        // component is attached.
        return canvas.GameObject.AddComponent(new LoadingScreen
        {
            loadController = loader,
            progressImage = bar,
            canvasGroup = group,
            mascot = egg.RectTransform,
            hint = hint,
        });
    }
}
