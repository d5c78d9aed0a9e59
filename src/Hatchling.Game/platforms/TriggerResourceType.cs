namespace Hatchling.Game.Platforms;

/// <summary>Which way a transfer platform moves pieces between the character's bag and its own.</summary>
public enum TriggerResourceType
{
    /// <summary>The character takes from the platform.</summary>
    Take = 0,

    /// <summary>The character gives to the platform.</summary>
    Give = 1,

    /// <summary>Decided each time a character walks on.</summary>
    Both = 2,
}
