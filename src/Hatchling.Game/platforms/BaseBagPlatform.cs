using Hatchling.Game.Config;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>
/// Moves pieces one at a time between the bag of the character standing on it and its own bag. The way
/// they go is chosen each time a character walks on and kept while it stays.
/// </summary>
public abstract class BaseBagPlatform : BaseResourcePlatform
{
    public BagPlatformConfig? config;
    public TriggerResourceType type;
    protected bool toPlayer;

    private ResourceType[]? sharedFrom;
    private ResourceType[]? sharedTo;
    private ResourceType[] sharedTypes = [];

    public abstract CellFlyingResourceBag? ResourceBag { get; }

    public IReadOnlyList<ResourceType> ResourceTypes => ResourceBag?.ResourceTypes ?? [];

    /// <summary>A platform without a bag takes nothing, so it reads as full.</summary>
    public bool BagIsFull => ResourceBag?.IsFull ?? true;

    public bool IsActivaTarget => !BagIsFull;

    /// <summary>The way pieces go for the character on the platform now: true when towards it.</summary>
    public bool ToPlayer => toPlayer;

    protected override void Awake()
    {
        if (config is not null) time = config.time;
    }

    public override void TriggerEnter(BasePlayer character, CellFlyingResourceBag playerBag) =>
        toPlayer = ChooseToPlayer(character, playerBag);

    public override void StayUpdate(BasePlayer character, CellFlyingResourceBag playerBag)
    {
        if (toPlayer) Transfer(ResourceBag, playerBag);
        else Transfer(playerBag, ResourceBag);
    }

    /// <summary>
    /// A character unloads what the platform deals in, and loads from it instead when the platform is full
    /// or the character carries none of its first type; the helper always unloads.
    /// </summary>
    private bool ChooseToPlayer(BasePlayer character, CellFlyingResourceBag playerBag)
    {
        switch (type)
        {
            case TriggerResourceType.Take:
                return true;
            case TriggerResourceType.Give:
                return false;
        }
        if (CharacterReach.IsAIControlled(character)) return false;
        var platformBag = ResourceBag;
        if (platformBag is not null && platformBag.resourceTypes.Length > 0 &&
            playerBag.GetCountByType(platformBag.resourceTypes[0]) >= 1)
        {
            return platformBag.IsFull;
        }
        return true;
    }

    /// <summary>Moves at most one piece, the most recently stacked of the types both bags deal in, from one bag into the other.</summary>
    public void Transfer(CellFlyingResourceBag? from, CellFlyingResourceBag? to)
    {
        if (from is null || to is null || from.CurrentCount <= 0 || to.IsFull) return;
        var types = SharedTypes(from, to);
        foreach (var shared in types)
        {
            if (from.ResourseValues.GetValueOrDefault(shared) < 1) continue;
            if (shared == ResourceType.None) return;
            var piece = from.RemoveLastResourceWithOffset(types, true);
            if (piece is null) return;
            // A receiver that is short of cells although not full would drop the piece between the bags.
            if (!to.AddResource(piece, true, true)) from.AddResource(piece, true, false);
            return;
        }
    }

    // The types of the giving bag that the receiving one deals in too, in the giver's order, each once;
    // kept until either bag's list changes so a tick allocates nothing.
    private ResourceType[] SharedTypes(CellFlyingResourceBag from, CellFlyingResourceBag to)
    {
        if (ReferenceEquals(from.resourceTypes, sharedFrom) && ReferenceEquals(to.resourceTypes, sharedTo)) return sharedTypes;
        var found = new List<ResourceType>();
        foreach (var candidate in from.resourceTypes)
        {
            if (Array.IndexOf(to.resourceTypes, candidate) >= 0 && !found.Contains(candidate)) found.Add(candidate);
        }
        sharedFrom = from.resourceTypes;
        sharedTo = to.resourceTypes;
        sharedTypes = found.ToArray();
        return sharedTypes;
    }
}
