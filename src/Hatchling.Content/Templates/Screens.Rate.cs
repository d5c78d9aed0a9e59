/*
 * Builds the rating window as a tree of objects under a given parent and hands it back closed.
 * RateWindowPanel makes the card, ribbon, question, star row, send button, thanks line and close
 * cross in turn, calling RateStarButton once per star. What the window does when it runs lies in
 * the components attached here, RateWindow, SendRateButton and RateStar, which are given the
 * objects they work on during the build. The send button is made before the window component, so
 * its link to the window is filled in afterwards.
 */
using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Content;

public static partial class Screens
{
    public static readonly Vector2 RateWindowSize = new(920f, 700f);
    public const string RateQuestion = "Enjoying Hatchling Isle?";
    public const string RateThanks = "Thank you!";

    /// <summary>The level index on which the rating is asked: the start of the third island, two islands won.</summary>
    public const int RateWindowLevel = 2;

    private static readonly Vector2 RateStarSize = new(150f);

    /// <summary>
    /// A cream card in the middle of the screen: the question, five stars to tap, the send button once a star
    /// is chosen, the close cross on the corner; the thanks take the stars' place before it goes.
    /// </summary>
    private static RateWindow RateWindowPanel(Transform parent)
    {
        var panel = UIFactory.Panel(parent, "RateWindow", Card, 56f);
        panel.GradientBottom = UIColor.Hex("#FFE9C2");
        panel.OutlineColor = Ink;
        panel.OutlineWidth = 8f;
        panel.ShadowColor = Ink.WithAlpha(0.45f);
        panel.ShadowOffset = new Vector2(0f, 14f);
        panel.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -60f), RateWindowSize, new Vector2(0.5f));

        var ribbon = UIFactory.Panel(panel.Transform, "Title", Gold, 52f);
        ribbon.GradientBottom = UIColor.Hex("#F5A000");
        ribbon.OutlineColor = Ink;
        ribbon.OutlineWidth = 6f;
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -52f), new Vector2(560f, 112f), new Vector2(0.5f, 0f));
        var title = UIFactory.Text(ribbon.Transform, "Caption", "RATE US", 66f);
        title.OutlineWidth = 8f;
        title.RectTransform.Stretch(24f, 4f, 24f, 12f);

        var question = UIFactory.Text(panel.Transform, "Question", RateQuestion, 60f, Ink);
        question.OutlineWidth = 0f;
        question.ShrinkToFit = true;
        question.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(820f, 110f), new Vector2(0.5f, 0f));

        // The stars and the send button share this holder, so the window can hide both through one
        // object when the thanks line, which stands outside it, takes their place.
        var choice = RectTransform.Create("Choice", panel.Transform).Stretch();
        // The row is exactly as wide as its content: 5 * 150 + 4 * 16 = 814, which leaves 53 on
        // either side of the 920 card. The 16 here and the layout's spacing below must stay equal.
        var stars = RectTransform.Create("Stars", choice.Transform)
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(5 * RateStarSize.X + 4 * 16f, RateStarSize.Y), new Vector2(0.5f, 0f));
        stars.GameObject.AddComponent<HorizontalLayout>().Spacing = 16f;
        for (var i = 0; i < 5; i++) RateStarButton(stars.Transform, i);

        var send = UIFactory.Button(choice.Transform, "Send", Leaf, "SEND", 72f);
        // The cast relies on UIFactory.Button using an Image as its target graphic; another kind
        // of graphic would throw here.
        var face = (Image)send.TargetGraphic!;
        face.CornerRadius = 64f;
        face.GradientBottom = UIColor.Hex("#2FA83A");
        face.OutlineColor = Ink;
        face.OutlineWidth = 7f;
        send.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(480f, 140f), new Vector2(0.5f, 1f));
        var sendButton = send.GameObject.AddComponent<SendRateButton>();

        var thanks = UIFactory.Text(panel.Transform, "Thanks", RateThanks, 96f, UIColor.Hex("#2F8F2F"));
        thanks.OutlineWidth = 0f;
        thanks.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(820f, 200f), new Vector2(0.5f, 0f));
        thanks.GameObject.SetActive(false);

        var close = CloseCross(panel.Transform);
        panel.GameObject.AddComponent(new DialogShortcuts { AcceptButton = send, CancelButton = close.GetComponent<Button>() });
        var window = panel.GameObject.AddComponent(new RateWindow
        {
            showLevelIndex = RateWindowLevel,
            choice = choice.GameObject,
            thanksLine = thanks.GameObject,
        });
        sendButton.rateWindow = window;
        panel.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// The index runs from 0 to 4, while the object names run from Star 1 to Star 5. The lit star
    /// is a child stretched over the unlit one, so showing it covers the unlit picture without
    /// moving anything in the row.
    /// </summary>
    private static void RateStarButton(Transform row, int index)
    {
        var face = UIFactory.Icon(row, $"Star {index + 1}", SettingsIcons.Shared.StarUnlit);
        face.RaycastTarget = true;
        face.RectTransform.SizeDelta = RateStarSize;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var lit = UIFactory.Icon(face.Transform, "Lit", IconAtlas.Shared[IconKind.Star]);
        lit.RectTransform.Stretch();
        lit.GameObject.SetActive(false);
        face.GameObject.AddComponent(new RateStar { clickedImage = lit.GameObject, index = index });
    }
}
