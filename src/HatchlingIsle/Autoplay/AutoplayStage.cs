namespace HatchlingIsle.Autoplay;

/// <summary>The bot's round: wood, its sale, a money pile, stone, its sale, a money pile.</summary>
public enum AutoplayStage
{
    GatherWood,
    SellWood,
    TakeMoneyAfterWood,
    GatherStone,
    SellStone,
    TakeMoneyAfterStone,
}
