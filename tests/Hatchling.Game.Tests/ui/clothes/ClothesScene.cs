using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Services;
using Hatchling.Game.UI;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.UI.Clothes;

/// <summary>
/// The clothes shop's two categories under a game with the advertisements of the offline publisher: in each,
/// the outfits but the last answer a money button at <see cref="Price"/>, the last a video button needing
/// <see cref="Videos"/> videos. Built whole, then switched on, as a screen template is.
/// </summary>
public sealed class ClothesScene
{
    public const int Price = 500;
    public const int Videos = 3;
    public const float Frame = 0.1f;

    public ClothesScene(TestWorld test, int money = 0, int outfits = 6, int freeOutfits = 0, Action<SaveLoadController>? stored = null, int videoButtons = 1)
    {
        Test = test;
        Ads = new AdsScene(test, new PublisherSettings { FirstReadySeconds = 0f, ReadyAgainSeconds = 0f, RewardedSeconds = 1f, EarnedHoldSeconds = 0f });
        stored?.Invoke(Save);
        Save.AddResource(ResourceType.Money, money - Save.GetResourceCount(ResourceType.Money));
        test.World.Step(Frame);
        Root = new GameObject("clothes shop", test.World);
        Root.SetActive(false);
        Root.AddComponent<RectTransform>();
        Character = new CategoryView(Root, ClothesType.Character, outfits, freeOutfits, videoButtons);
        Roller = new CategoryView(Root, ClothesType.Roller, outfits, freeOutfits, videoButtons);
        Root.SetActive(true);
        test.World.Step(Frame);
    }

    public TestWorld Test { get; }
    public AdsScene Ads { get; }
    public GameObject Root { get; }
    public CategoryView Character { get; }
    public CategoryView Roller { get; }
    public SaveLoadController Save => Ads.Game.Save;
    public int Money => Save.GetResourceCount(ResourceType.Money);

    public CategoryView Of(ClothesType type) => type == ClothesType.Roller ? Roller : Character;

    public void Seconds(float seconds) => Test.StepSeconds(seconds, Frame);

    /// <summary>The category's record as the next start reads it from disk: "o" for open, "-" for locked, in order.</summary>
    public string StoredLocks(ClothesType type)
    {
        using var save = JsonDocument.Parse(Test.SaveOnDisk!);
        var record = save.RootElement.GetProperty("clothesTogglesData").GetProperty(type.ToString());
        return string.Concat(record.EnumerateArray().Select(entry => entry.GetProperty("IsOpen").GetBoolean() ? "o" : "-"));
    }

    /// <summary>The remaining videos of each of the category's video buttons, as stored on disk.</summary>
    public string StoredVideos(ClothesType type)
    {
        using var save = JsonDocument.Parse(Test.SaveOnDisk!);
        var counts = save.RootElement.GetProperty("adsClothesButtonsInfo").GetProperty(type.ToString());
        return string.Join(",", counts.EnumerateArray().Select(count => count.GetInt32()));
    }
}

/// <summary>One category of outfits with its money button and its video buttons.</summary>
public sealed class CategoryView
{
    public CategoryView(GameObject root, ClothesType type, int outfits, int freeOutfits, int videoButtons)
    {
        var page = Child(root, type + " page");
        Group = page.AddComponent(new AllClothesGroups { type = type, freeClothesCount = freeOutfits });
        var choice = page.AddComponent<ToggleGroup>();
        var forMoney = Child(page, "for money");
        var forVideos = Child(page, "for videos");
        var toggles = new List<ClothesToggle>();
        for (var i = 0; i < outfits; i++)
        {
            var isVideo = i >= outfits - videoButtons;
            var tile = Child(isVideo ? forVideos : forMoney, $"{type} {i}");
            var toggle = tile.AddComponent<Toggle>();
            toggle.Group = choice;
            var open = Child(tile, "open").AddComponent<Image>();
            var closed = Child(tile, "closed").AddComponent<Image>();
            toggles.Add(tile.AddComponent(new ClothesToggle { clothesImage = open, closeClothesImage = closed }));
        }
        Toggles = toggles;
        MoneyGroup = forMoney.AddComponent<ClothesToggleGroup>();

        var buttons = Child(root, type + " buttons");
        UnlockButton = Child(buttons, "unlock").AddComponent<Button>();
        Unlock = UnlockButton.GameObject.AddComponent(new ButtonUnlockClothes { clothesGroup = MoneyGroup, cost = ClothesScene.Price });
        AdsGroup = buttons.AddComponent(new ClothesAdsToggleGroup { adsShowCount = ClothesScene.Videos, type = type });
        var videos = new List<VideoButtonView>();
        for (var i = 0; i < videoButtons; i++) videos.Add(new VideoButtonView(buttons, toggles[outfits - videoButtons + i]));
        VideoButtons = videos;
    }

    public AllClothesGroups Group { get; }
    public IReadOnlyList<ClothesToggle> Toggles { get; }
    public ClothesToggleGroup MoneyGroup { get; }
    public Button UnlockButton { get; }
    public ButtonUnlockClothes Unlock { get; }
    public ClothesAdsToggleGroup AdsGroup { get; }
    public IReadOnlyList<VideoButtonView> VideoButtons { get; }
    public VideoButtonView Video => VideoButtons[0];

    /// <summary>Each outfit as a player sees it: "o" open, "-" locked, "*" the one worn (open or not).</summary>
    public string Shown => string.Concat(Toggles.Select(toggle => toggle.toggle!.IsOn ? "*" : toggle.IsOpen ? "o" : "-"));

    public bool UnlockShown => UnlockButton.GameObject.ActiveSelf;

    internal static GameObject Child(GameObject parent, string name) => RectTransform.Create(name, parent.Transform).GameObject;
}

/// <summary>A video button as a player reads it: its count, its bar, and whether it is there.</summary>
public sealed class VideoButtonView
{
    public VideoButtonView(GameObject parent, ClothesToggle outfit)
    {
        Button = CategoryView.Child(parent, "video " + outfit.GameObject.Name).AddComponent<Button>();
        Fill = CategoryView.Child(Button.GameObject, "fill").AddComponent<Image>();
        Fill.FillMethod = FillMethod.Horizontal;
        Label = CategoryView.Child(Button.GameObject, "count").AddComponent<Text>();
        Ads = Button.GameObject.AddComponent(new ButtonAdsToggle { parentToggle = outfit, progressImage = Fill, textMesh = Label });
    }

    public Button Button { get; }
    public Image Fill { get; }
    public Text Label { get; }
    public ButtonAdsToggle Ads { get; }

    public string Count => Label.Content.ToString();
    public bool Shown => Button.GameObject.ActiveSelf;
}
