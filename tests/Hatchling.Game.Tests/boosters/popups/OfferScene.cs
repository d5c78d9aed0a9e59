/*
 * Sets up two offers and the one window they share, so tests can act as a player who walks, waits
 * and clicks. The window is built, initialised and hidden first, since both offers take it as
 * their target. Moving the character or passing time steps the physics world, which is how a pad
 * notices the player. Clicks go through the real buttons, and the Offer records count what each
 * manager reports while CountingReward counts actual payouts.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Game.Tests.Platforms;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Boosters.Popups;

/// <summary>
/// Offers on the ground of a game with a walking character: each a trigger pad with its window manager and
/// a reward that counts its payouts, all borrowing one shared window with a reward and a close button.
/// </summary>
internal sealed class OfferScene
{
    public static readonly Vector3 FirstPad = new(0f, 0f, 0f);
    /// <summary>
    /// The pads are ten units apart, so a character at the centre of one can stand clear of the
    /// other.
    /// </summary>
    public static readonly Vector3 SecondPad = new(10f, 0f, 0f);

    /// <summary>
    /// The booster flag selects the weapon booster variants of both window and manager, which have
    /// to match; without it the plain ones are used.
    /// </summary>
    public OfferScene(TestWorld test, AdRewardType type = AdRewardType.get_chest, bool booster = false)
    {
        Scene = new PlatformScene(test);
        Window = BuildWindow(Scene.World, type, booster, out var adsLook, out var freeLook);
        AdsLook = adsLook;
        FreeLook = freeLook;
        // Init runs while the window is still active; only then is it hidden, so that a test
        // starts with it closed.
        Window.Init();
        Window.GameObject.SetActive(false);
        First = Offer("first offer", FirstPad, type, booster);
        Second = Offer("second offer", SecondPad, type, booster);
        Step();
    }

    public PlatformScene Scene { get; }
    public BoosterPopUp Window { get; }
    /// <summary>
    /// Both looks are null unless the scene was built with booster set.
    /// </summary>
    public GameObject? AdsLook { get; }
    public GameObject? FreeLook { get; }
    public Offer First { get; }
    public Offer Second { get; }
    public SaveLoadController Save => Scene.Game.Save;

    public bool WindowOpen => Window.GameObject.ActiveSelf;

    /// <summary>
    /// The character is placed at the target at once, without crossing the ground between. The
    /// steps after that let the trigger notice the change, and they count towards any wait that is
    /// running.
    /// </summary>
    public void WalkTo(Vector3 position, float seconds = 0.04f)
    {
        Scene.Character.Transform.Position = position;
        Seconds(seconds);
    }

    public void Leave() => WalkTo(PlatformScene.Away);

    public void Seconds(float seconds)
    {
        // The small margin absorbs rounding in the running sum, which could otherwise fall just
        // short of the target and cost one step too many.
        for (var t = 0f; t < seconds - 1e-4f; t += Time.DefaultFixedDelta) Step();
    }

    public void ClickReward() => Window.UpgradePopUpButton!.GetComponent<Button>()!.Click();

    public void ClickClose() => Window.ExitPopUpButton!.GetComponent<Button>()!.Click();

    private void Step() => Scene.World.Step(Time.DefaultFixedDelta);

    private Offer Offer(string name, Vector3 at, AdRewardType type, bool booster)
    {
        var pad = Scene.Pad(name, at);
        var reward = pad.AddComponent(new CountingReward { RewardType = type });
        var manager = booster
            ? pad.AddComponent(new WeaponBoosterPopUpManager { rewardType = type, targetBoosterPopUp = Window })
            : pad.AddComponent(new BoosterPopUpManager { rewardType = type, targetBoosterPopUp = Window });
        var trigger = pad.AddComponent<PopUpOpenTrigger>();
        var offer = new Offer(manager, trigger, reward);
        // The handlers capture the offer record, so it is created before they are attached. They
        // count clicks reported by this manager, whether or not a reward is paid.
        manager.ClickRewardPopUpButton += () => offer.RewardClicks++;
        manager.ClickExitPopUpButton += () => offer.ExitClicks++;
        return offer;
    }

    private static BoosterPopUp BuildWindow(World world, AdRewardType type, bool booster, out GameObject? adsLook, out GameObject? freeLook)
    {
        var canvas = Canvas.CreateScreen("screen", 10);
        var panel = RectTransform.Create("window", canvas.Transform);
        var take = Button(panel.Transform, "take");
        take.GameObject.AddComponent<UpgradePopUpButton>();
        Button(panel.Transform, "close").GameObject.AddComponent<ExitPopUpButton>();
        // The two looks are children of the take button and tell a video offer from a free one;
        // only the booster window uses them.
        adsLook = booster ? RectTransform.Create("ads look", take.Transform).GameObject : null;
        freeLook = booster ? RectTransform.Create("free look", take.Transform).GameObject : null;
        return booster
            ? panel.GameObject.AddComponent(new WeaponBoosterPopUp { type = type, adsViewButton = adsLook, noAdsViewButton = freeLook })
            : panel.GameObject.AddComponent(new BoosterPopUp { type = type });
    }

    private static Button Button(Transform parent, string name) => UIFactory.Button(parent, name, UIColor.White);
}

/// <summary>
/// Keeps one pad's parts together with its click counts, so a test can tell which of two offers
/// heard a button.
/// </summary>
internal sealed record Offer(BoosterPopUpManager Manager, PopUpOpenTrigger Trigger, CountingReward Reward)
{
    public int RewardClicks { get; set; }
    public int ExitClicks { get; set; }
}

/// <summary>An offer's reward that only counts how often it was paid out.</summary>
internal sealed class CountingReward : Behaviour, IRewardAds
{
    public AdRewardType RewardType { get; init; }

    /// <summary>
    /// This rises only when ActivateReward is called, so a click that merely asks for a video
    /// leaves it unchanged.
    /// </summary>
    public int Paid { get; private set; }

    public void ActivateReward() => Paid++;
}
