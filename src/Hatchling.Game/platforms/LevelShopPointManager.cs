using Hatchling.Engine;

namespace Hatchling.Game.Platforms;

/// <summary>The places of a level where stations of each kind stand.</summary>
public enum PlatformType
{
    ShopMoveUpgrade = 0,
    WeaponMoveUpgrade = 1,
    TreeShop = 2,
    StoneShop = 3,
    Incubator = 4,
    AttackStayPlace = 5,
    IncubatorBuySells = 6,
    AttackStayBuySells = 7,
}

/// <summary>Marks where a station of its kind stands in a level.</summary>
public class RespawnObjectTransform : Component
{
    public PlatformType type;
}

/// <summary>The level's station places by kind, the last marker of a kind winning; the six station kinds always have a slot.</summary>
public class LevelShopPointManager : Component
{
    private static readonly PlatformType[] stationKinds =
    [
        PlatformType.ShopMoveUpgrade, PlatformType.WeaponMoveUpgrade, PlatformType.TreeShop,
        PlatformType.StoneShop, PlatformType.Incubator, PlatformType.AttackStayPlace,
    ];

    public Dictionary<PlatformType, RespawnObjectTransform?> PlatformsTransform { get; } = new();

    protected override void Awake()
    {
        foreach (var kind in stationKinds) PlatformsTransform[kind] = null;
        var markers = new List<RespawnObjectTransform>();
        GameObject.GetComponentsInChildren(markers);
        foreach (var marker in markers) PlatformsTransform[marker.type] = marker;
    }
}
