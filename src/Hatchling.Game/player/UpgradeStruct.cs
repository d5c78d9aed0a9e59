namespace Hatchling.Game.Players;

/// <summary>One level of one upgrade: what buying it costs and the bonus it adds.</summary>
public struct UpgradeStruct
{
    public int Cost;
    public float BusterValue;

    public UpgradeStruct(int cost, float busterValue)
    {
        Cost = cost;
        BusterValue = busterValue;
    }
}

/// <summary>The levels of one upgrade kind, the first level first.</summary>
public struct UpgradeArray
{
    public UpgradeType type;
    public UpgradeStruct[] BusterList;

    public UpgradeArray(UpgradeType type, UpgradeStruct[] busterList)
    {
        this.type = type;
        BusterList = busterList;
    }
}
