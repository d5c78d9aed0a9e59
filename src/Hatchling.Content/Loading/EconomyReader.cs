using Hatchling.Game.Config;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>Reads the economy file; every value is checked so a typo cannot make a shop pay nothing or a flight last no time.</summary>
internal static class EconomyReader
{
    /// <summary>Shorter flights would land within the frame they start in, before their piece is loaded.</summary>
    public const float ShortestFlight = 0.05f;

    // Generous bounds that no tuning needs: past them a value is a slip of the keyboard.
    private const float LongestFlight = 10f;
    private const float HighestFlight = 50f;
    private const float FastestSpin = 100f;

    public static EconomySettings Read(DataNode file)
    {
        var selling = file.Field("selling").Object();
        var labels = file.Field("shopLabel").Object();
        var pile = file.Field("moneyPile").Object();
        return new EconomySettings(
            new ShopConfig { resourceCosts = ReadPrices(file.Field("shop").Object().Field("resourceCosts")) },
            new PlatformSpawnerConfig
            {
                spawnTime = selling.Field("spawnTime").Float(min: 0.02f, max: 10f),
                spawnAcceleration = selling.Field("spawnAcceleration").Float(min: 0f, max: 1000f),
                flyingResourceConfig = ReadFlight(selling.Field("flight")),
            },
            ReadLabels(labels),
            new BagPlatformConfig { time = file.Field("transfer").Object().Field("time").Float(min: 0.02f, max: 10f) },
            new MoneyPileSettings(pile.Field("crowdCost").Int(min: 1, max: 1_000_000), ReadFlight(pile.Field("flight"))));
    }

    private static ResourceCost[] ReadPrices(DataNode list)
    {
        var prices = new List<ResourceCost>();
        foreach (var node in list.Items())
        {
            var typeNode = node.Object().Field("type");
            var type = typeNode.Enum<ResourceType>();
            // Only the first price of a material counts; a second one would be silently ignored.
            if (prices.Exists(price => price.type == type)) throw typeNode.Fault("a material not priced before in this list");
            prices.Add(new ResourceCost(type, node.Field("cost").Int(min: 1, max: 1_000_000)));
        }
        return prices.ToArray();
    }

    private static ShopLabelMotion ReadLabels(DataNode labels)
    {
        var min = labels.Field("minRotationLabel").Float(min: -180f, max: 180f);
        var maxNode = labels.Field("maxRotationLabel");
        var max = maxNode.Float(min: min, max: 180f);
        return new ShopLabelMotion(min, max, labels.Field("moveSpeed").Float(min: 0f, max: 10_000f), labels.Field("liveTime").Float(min: 0.05f, max: 60f),
            labels.Field("isRandomPosition").Bool(), labels.Field("mergeTime").Float(min: 0f, max: 10f));
    }

    private static FlyingResourceConfig ReadFlight(DataNode node)
    {
        var flight = node.Object();
        var minTime = flight.Field("minFlyingTime").Float(min: ShortestFlight, max: LongestFlight);
        var minHeight = flight.Field("flyMinHeight").Float(min: 0f, max: HighestFlight);
        var minSpin = flight.Field("minRotationSpeed").Float(min: 0f, max: FastestSpin);
        return new FlyingResourceConfig
        {
            minFlyingTime = minTime,
            maxFlyingTime = flight.Field("maxFlyingTime").Float(min: minTime, max: LongestFlight),
            flyMinHeight = minHeight,
            flyMaxHeight = flight.Field("flyMaxHeight").Float(min: minHeight, max: HighestFlight),
            minRotationSpeed = minSpin,
            maxRotationSpeed = flight.Field("maxRotationSpeed").Float(min: minSpin, max: FastestSpin),
        };
    }
}
