namespace Hatchling.Game.Config;

/// <summary>How fast a pay-to-open platform takes money: its rate on entering and how much that rate grows each second.</summary>
public sealed class OpenPlatformConfig
{
    public float startTakeMoneySpeed = 80f;
    public float takeMoneyAcceleration = 100f;
}
