namespace Hatchling.Game.Core;

/// <summary>Authored values of the save state.</summary>
public sealed class SaveLoadConfig
{
    /// <summary>The money a new player starts with.</summary>
    public int startMoneyCount;
}
