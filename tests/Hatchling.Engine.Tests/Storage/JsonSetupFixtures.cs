/*
 * Plain types with public fields that JsonSetupTests writes to JSON and reads back; their
 * declaration order and initial values decide the expected text.
 */
namespace Hatchling.Engine.Tests.Storage;

public enum Fruit
{
    Apple,
    Pear,
    Plum,
    /// <summary>
    /// Leaves a gap after Plum, which is 2, so a written 14 can only be the enum's value and not
    /// its position.
    /// </summary>
    None = 14,
}

/// <summary>Members out of alphabetical order, so only declaration order yields the expected text.</summary>
public sealed class Crate
{
    public int zeta = 3;
    public Fruit kind = Fruit.Pear;
    /// <summary>
    /// Plum is added before Apple, against the order of their values; the expected text keeps the
    /// order of adding.
    /// </summary>
    public Dictionary<Fruit, int> counts = new() { [Fruit.Plum] = 2, [Fruit.Apple] = 5 };
    public bool sealedLid;
    public string label = "Île \"A\"";
    public float ratio = 0.5f;
}

public class Shelf
{
    public int height = 1;
}

public sealed class LabelledShelf : Shelf
{
    public string label = "top";
}

public sealed class Slot
{
    public Fruit Type = Fruit.None;
    public bool IsFree;
}

public sealed class SlotList
{
    public Slot[] Slots = [];
}

public sealed class Tag
{
    public int Index;
    public bool IsOpen;
}

/// <summary>The shapes a game's progress record is made of.</summary>
public sealed class Orchard
{
    public float unusedDistance;
    public int season;
    public Dictionary<string, int> paidByPlot = [];
    public Dictionary<Fruit, int> stock = [];
    public Dictionary<string, SlotList> baskets = [];
    public Dictionary<Fruit, Tag[]> tags = [];
    public Dictionary<Fruit, int[]> viewsLeft = [];
    public List<Fruit> picked = [];
    /// <summary>
    /// Starts as true, so a member missing from the text can be told from one reset to false.
    /// </summary>
    public bool isWatered = true;
    public bool isFenced;
}
