/*
 * Runs the shipped selling platform, money pile and economy checks inside a full game session
 * stepped frame by frame. StartAndLoad boots the session, Character fits the session's player with
 * a body, and Place or PlacePile sets the template under the current level; the tests then move
 * the character by writing its position. The sessions of one test share a data copy, so a save
 * made by the first is found by the second. Static game state is reset once each test ends.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests;

/// <summary>The shipped selling platform and money pile, placed in the first level and used by a character built like the player's.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlatformsContentTests : IDisposable
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// Parking place for the character, 18 units along Z from where PlacePile puts the pile, so
    /// nothing is touched until a test moves it.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -20f);
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test edits and saves into
    /// its own copy.
    /// </summary>
    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    [Fact]
    public void Standing_on_the_wood_selling_platform_turns_all_the_wood_into_money_at_the_shipped_price_within_seconds()
    {
        var session = StartAndLoad();
        var character = Character(session);
        var platform = Place(session, PlatformsTemplates.WoodSellingPlatform, new Vector3(6f, 0f, 4f));
        var save = session.GameManager!.mSaveLoad!;
        // The stone is there to show that the wood platform leaves other materials alone: 10 go in
        // and 10 must remain.
        save.AddResource(ResourceType.Wood, 40);
        save.AddResource(ResourceType.Stone, 10);
        var price = session.Content.CoreConfig.ShopConfig.GetCost(ResourceType.Wood);
        session.World.Step(Frame);

        character.Position = platform.Transform.Position;
        // Stops after two seconds, in the middle of the selling, because the labels have to be
        // caught while the pool still has them lent out.
        session.World.StepFrames(30 * 2, Frame);
        // GetComponent gives null for lent objects that are not labels, and OfType drops those.
        var labelsShown = PoolManager.Instance!.poolingOfObjects.Keys.Select(obj => obj.GetComponent<UIShopLabel>()).OfType<UIShopLabel>().ToList();
        session.World.StepFrames(30 * 3, Frame);

        Assert.Equal(0, save.GetResourceCount(ResourceType.Wood));
        Assert.Equal(10, save.GetResourceCount(ResourceType.Stone));
        Assert.Equal(40 * price, save.GetResourceCount(ResourceType.Money));
        // The quick run of sales adds up on one label instead of piling labels over the shop.
        var label = Assert.Single(labelsShown);
        // Cuts the money prefix off the label's text so that the rest parses as a plain number.
        var summed = int.Parse(label.Text[MoneyTexts.Prefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
        // More than three sales' worth on a single label proves that it sums up rather than
        // showing the latest sale.
        Assert.True(summed > 3 * price, $"the label shows {label.Text} after two seconds of selling");
        // The resource manager keeps a count beside the save's, and the two must agree after the
        // sales.
        Assert.Equal(40 * price, session.GameManager.ResourceManager!.GetResourceCount(ResourceType.Money));
    }

    [Fact]
    public void The_shipped_money_pile_pays_its_worth_once_and_stays_gone_after_a_restart()
    {
        var first = StartAndLoad();
        var character = Character(first);
        var pile = PlacePile(first, "meadow-test-pile");
        first.World.Step(Frame);
        Assert.Equal(MoneyCrowdTemplates.NotesPerPile, pile.Moneys.Count);

        character.Position = pile.Transform.Position;
        first.World.StepFrames(30 * 2, Frame);
        // Steps off and comes back, so the pile gets a second chance to pay; the sum checked below
        // allows for one payment only.
        character.Position = Away;
        first.World.StepFrames(10, Frame);
        character.Position = pile.Transform.Position;
        first.World.StepFrames(30, Frame);
        var save = first.GameManager!.mSaveLoad!;
        Assert.Equal(first.Content.Economy.MoneyPile.CrowdCost, save.GetResourceCount(ResourceType.Money));
        Assert.All(pile.Moneys, note => Assert.False(note.GameObject.ActiveSelf));
        // The second session reads the same save folder, so the taken pile has to be written out
        // before it starts.
        first.Save();

        var second = StartAndLoad();
        // The same id ties this new pile to the record of the first one; it must put itself away
        // without being touched, and the money must not have grown.
        var again = PlacePile(second, "meadow-test-pile");
        second.World.Step(Frame);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.Equal(first.Content.Economy.MoneyPile.CrowdCost, second.GameManager!.mSaveLoad!.GetResourceCount(ResourceType.Money));
    }

    [Fact]
    public void A_pile_placed_without_a_save_identity_is_refused()
    {
        var session = StartAndLoad();
        var level = session.GameManager!.LevelManager!.CurrentLevel!.Transform;

        // The id is a single space, so a blank identity is refused and not just an empty one.
        Assert.Throws<ArgumentException>(() => MoneyCrowdTemplates.Place(session.World, session.Content.Templates.Find(MoneyCrowdTemplates.MoneyPile)!, " ", level, Vector3.Zero));
    }

    /// <summary>
    /// Each row holds the name of the fault, the edit that breaks the copied content, and the exact
    /// refusal expected. List positions in the messages count from zero, so resourceCosts[1] is the
    /// second price. Some limits depend on another field: the tilt maximum of -20 is refused
    /// because it lies below -15, not because it is negative.
    /// </summary>
    public static TheoryData<string, Action<DataCopy>, string> BrokenEconomy => new()
    {
        {
            "a material priced twice",
            data => data.Replace("economy.json", "{ \"type\": \"Stone\", \"cost\": 4 }", "{ \"type\": \"Wood\", \"cost\": 4 }"),
            "economy.json: shop.resourceCosts[1].type: expected a material not priced before in this list, found \"Wood\"."
        },
        {
            "a sold material without a price",
            data => data.Replace("economy.json", ",\n      { \"type\": \"Stone\", \"cost\": 4 }", ""),
            "economy.json: shop.resourceCosts: expected a price for Stone, which a selling platform buys."
        },
        {
            "a sold material without a pool",
            data => data.Replace("pools.json", "{ \"Type\": \"Stone\", \"StartCount\": 30, \"isDino\": false },", ""),
            "pools.json: resourcePools: expected a pool of Stone pieces, which a selling platform sends to its shop."
        },
        {
            "a sale flight of no time",
            data => data.Replace("economy.json", "\"minFlyingTime\": 0.4", "\"minFlyingTime\": 0"),
            "economy.json: selling.flight.minFlyingTime: expected a number of at least 0.05, found 0."
        },
        {
            "a label tilt range upside down",
            data => data.Replace("economy.json", "\"maxRotationLabel\": 15", "\"maxRotationLabel\": -20"),
            "economy.json: shopLabel.maxRotationLabel: expected a number of at least -15, found -20."
        },
        {
            "a pile worth a fraction",
            data => data.Replace("economy.json", "\"crowdCost\": 300", "\"crowdCost\": 2.5"),
            "economy.json: moneyPile.crowdCost: expected a positive whole number, found 2.5."
        },
    };

    [Theory]
    [MemberData(nameof(BrokenEconomy))]
    public void A_broken_economy_stops_the_start_naming_the_file_the_field_and_what_was_expected(string fault, Action<DataCopy> breakIt, string message)
    {
        var refusal = DataCopy.RefusalOf(fault, breakIt);
        // The whole message is compared, so a change of wording in the loader needs the same
        // change in the rows. Assert.True lets a failure print the fault's name with the full
        // refusal.
        Assert.True(refusal == message, $"{fault}: {refusal}");
    }

    /// <summary>
    /// Loading is spread over frames, so the world is stepped until it is done, for at most 300
    /// frames or ten seconds; a load that hangs fails the assertion instead of looping for ever.
    /// The fixed seed keeps runs alike.
    /// </summary>
    private GameSession StartAndLoad()
    {
        var session = GameBootstrap.Start(new World(), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 5 });
        for (var frame = 0; frame < 300 && session.IsLoading; frame++) session.World.Step(Frame);
        Assert.False(session.IsLoading);
        return session;
    }

    /// <summary>The player as its template will be: a kinematic body with a capsule, a chest point and the stack on its back.</summary>
    private static Transform Character(GameSession session)
    {
        var player = session.GameManager!.Player!;
        var body = player.GameObject;
        // Kinematic and without gravity, so the body stays exactly where a test puts it.
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        // Gives flying pieces a point to head for at chest height, 1.3 above the feet, set
        // relative to the player so that it moves along.
        var chest = new GameObject("Chest", session.World);
        chest.Transform.SetParent(player.Transform, worldPositionStays: false);
        chest.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        chest.AddComponent<FlyingResourceTarget>();
        BackStackTemplate.AddTo(body).Init(4);
        player.Transform.Position = Away;
        return player.Transform;
    }

    private static GameObject Place(GameSession session, string template, Vector3 at)
    {
        var placed = session.World.Instantiate(session.Content.Templates.Find(template)!, session.GameManager!.LevelManager!.CurrentLevel!.Transform);
        // Position is in world space, so the platform lands at the given point wherever the
        // level's own root lies.
        placed.Transform.Position = at;
        return placed;
    }

    private static MoneyCrowd PlacePile(GameSession session, string id) =>
        MoneyCrowdTemplates.Place(session.World, session.Content.Templates.Find(MoneyCrowdTemplates.MoneyPile)!, id,
            session.GameManager!.LevelManager!.CurrentLevel!.Transform, new Vector3(-1f, 0f, -2f));
}
