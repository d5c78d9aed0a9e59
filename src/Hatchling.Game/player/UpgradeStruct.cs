namespace Hatchling.Game.Players;

/// <summary>One level of one upgrade: what buying it costs and the bonus it adds.</summary>
public struct UpgradeStruct
{
    public int Cost;
    public float BoosterValue;

    public UpgradeStruct(int cost, float boosterValue)
    {
        Cost = cost;
        BoosterValue = boosterValue;
    }
}

/// <summary>The levels of one upgrade kind, the first level first.</summary>
public struct UpgradeArray
{
    public UpgradeType type;
    public UpgradeStruct[] BoosterList;

    public UpgradeArray(UpgradeType type, UpgradeStruct[] boosterList)
    {
        this.type = type;
        BoosterList = boosterList;
    }
}
