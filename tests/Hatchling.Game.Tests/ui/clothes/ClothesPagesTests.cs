/*
 * Checks the paging of the clothes shop, where arrows or a direct move of the pager must keep
 * title, arrows, heading colour and button group in step, and checks how a panel rescales when the
 * window changes shape. The paging tests build a PagesScene and compare its State, a short text
 * that sums up what is visible after each step. The panel test needs no shop: it puts a single
 * scaled panel in the world and changes the UI system's screen size.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.UI.Clothes;

[Collection(GameStaticsCollection.Name)]
public sealed class ClothesPagesTests
{
    /// <summary>
    /// Titles and Heads are read by page number and the scene makes one page and one button group
    /// per title, so both arrays need the same length and order.
    /// </summary>
    private static readonly string[] Titles = ["OUTFITS", "ROLLERS", "HATS"];
    private static readonly UIColor[] Heads = [UIColor.Hex("#FF0000"), UIColor.Hex("#00FF00"), UIColor.Hex("#0000FF")];

    public static TheoryData<string, string[]> Presses => new()
    {
        // Arrow presses, the start, then after each press: the title, which arrows show ("<", ">", "<>"), the buttons group shown.
        { "at the start", ["", "OUTFITS > 0"] },
        { "right twice, then once more past the end", [">>>", "OUTFITS > 0", "ROLLERS <> 1", "HATS < 2", "HATS < 2"] },
        { "there and back", [">><", "OUTFITS > 0", "ROLLERS <> 1", "HATS < 2", "ROLLERS <> 1"] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_arrows_turn_the_pages_and_show_only_where_there_is_a_page_to_go_to(string because, string[] script)
    {
        using var test = new TestWorld();
        var pages = new PagesScene(test);
        Assert.True(script[1] == pages.State, $"{because}: {pages.State}");
        // Entry 0 of the script holds the presses and entry 1 the starting state, so press i is
        // checked against entry i + 2. For ">><" that takes five entries, and the last press, i =
        // 2, must give entry 4, "ROLLERS <> 1".
        for (var i = 0; i < script[0].Length; i++)
        {
            (script[0][i] == '>' ? pages.Right : pages.Left).GetButton!.Click();
            test.StepSeconds(0.1f);
            Assert.True(script[i + 2] == pages.State, $"{because}, press {i + 1}: {pages.State}");
        }
        // Compares with the colour of the page the pager is heading for, so the check holds for
        // whichever page the script ends on.
        Assert.Equal(pages.Bar.headColors[pages.Pager.TargetPanel], pages.Head.Color);
    }

    [Fact]
    public void A_swipe_to_another_page_changes_the_title_and_the_buttons_as_an_arrow_does()
    {
        using var test = new TestWorld();
        var pages = new PagesScene(test);
        var log = new EventLog();
        // Subscribed after the scene is built, so the log holds only what the move causes. Going
        // from page 0 straight to 2 must raise one event carrying 2, with none for page 1.
        log.Listen<int>(ShopEvents.ClothesPageTurned);
        pages.Pager.GoToPanel(2);
        test.StepSeconds(0.1f);
        Assert.Equal("HATS < 2", pages.State);
        Assert.Equal("ClothesPageTurned:2", log.Joined);
    }

    /// <summary>
    /// The last value is the new height-to-width ratio divided by the old one, 1920 / 1080. A 720 ×
    /// 1280 window keeps the ratio and gives 1; a 1920 × 1080 window gives 0.5625 × 0.5625 = 0.316,
    /// so a panel at scale 2 ends near 0.633.
    /// </summary>
    public static TheoryData<float, float, float> Screens => new()
    {
        { 1080f, 1920f, 1f },
        { 720f, 1280f, 1f },
        { 1920f, 1080f, 1080f / 1920f * (1080f / 1920f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_panel_keeps_its_share_of_the_screen_and_follows_a_change_of_width(float width, float height, float scale)
    {
        using var test = new TestWorld();
        var ui = test.World.GetSystem<UISystem>();
        ui.ScreenSize = new Vector2(1080f, 1920f);
        var panel = new GameObject("panel", test.World).AddComponent<RectTransform>().GameObject;
        // Starting from 2 rather than 1 shows that the scaler multiplies the panel's own scale
        // instead of replacing it.
        panel.Transform.LocalScale = new Vector3(2f);
        panel.AddComponent<PanelScaler>();
        // The first step runs at the reference size and must leave the scale alone; only the later
        // change of size may alter it.
        test.World.Step(0.1f);
        Assert.Equal(2f, panel.Transform.LocalScale.X, 4);

        ui.ScreenSize = new Vector2(width, height);
        test.World.Step(0.1f);
        Assert.Equal(2f * scale, panel.Transform.LocalScale.X, 4);
        Assert.Equal(2f * scale, panel.Transform.LocalScale.Y, 4);
    }

    /// <summary>Three pages on a pager with their arrows, title and a group of buttons per page.</summary>
    private sealed class PagesScene
    {
        public PagesScene(TestWorld test)
        {
            var root = new GameObject("shop", test.World).AddComponent<RectTransform>().GameObject;
            // The root stays off until the pager, arrows, bar and groups hold their references to
            // one another, so none of them is active while half wired. The step after switching it
            // on lets them settle before State is read.
            root.SetActive(false);
            Pager = UIFactory.Pager(root.Transform, "pages");
            Pager.GetComponent<RectTransform>()!.SizeDelta = new Vector2(800f, 600f);
            foreach (var title in Titles) RectTransform.Create(title, Pager.Content!.Transform);
            // The arrows come after the pager because Arrow passes the Pager property on to each
            // of them.
            Left = Arrow(root, ArrowType.Left);
            Right = Arrow(root, ArrowType.Right);
            Title = RectTransform.Create("title", root.Transform).GameObject.AddComponent<Text>();
            Head = RectTransform.Create("head", root.Transform).GameObject.AddComponent<Image>();
            Bar = root.AddComponent(new ScrollPanelBar
            {
                scrollSnap = Pager,
                leftArrow = Left,
                rightArrow = Right,
                headTextMesh = Title,
                texts = Titles,
                headBackgroundImage = Head,
                headColors = Heads,
            });
            var buttons = RectTransform.Create("buttons", root.Transform).GameObject;
            // Created in title order, so that a group's index matches its page number in State.
            foreach (var title in Titles) RectTransform.Create(title + " buttons", buttons.Transform).GameObject.AddComponent<ClothesShopButtonsGroupPage>();
            Groups = buttons.AddComponent(new ButtonGroupsControl { scrollSnap = Pager, scrollPanel = Bar });
            root.SetActive(true);
            test.World.Step(0.1f);
        }

        public ScrollView Pager { get; }
        public ButtonArrowScroll Left { get; }
        public ButtonArrowScroll Right { get; }
        public Text Title { get; }
        public Image Head { get; }
        public ScrollPanelBar Bar { get; }
        public ButtonGroupsControl Groups { get; }

        public string State
        {
            get
            {
                var arrows = (Left.GameObject.ActiveSelf ? "<" : "") + (Right.GameObject.ActiveSelf ? ">" : "");
                // Joins the indexes of all active groups, so a fault shows up in the text: two
                // groups at once would read "01" and none would leave the end empty, and neither
                // matches an expected state.
                var shown = Groups.buttonGroups.Select((group, i) => group.GameObject.ActiveSelf ? i.ToString() : "").Aggregate(string.Concat);
                return $"{Title.Content} {arrows} {shown}";
            }
        }

        private ButtonArrowScroll Arrow(GameObject root, ArrowType type)
        {
            var button = RectTransform.Create(type + " arrow", root.Transform).GameObject.AddComponent<Button>();
            return button.GameObject.AddComponent(new ButtonArrowScroll { type = type, scrollSnap = Pager });
        }
    }
}
