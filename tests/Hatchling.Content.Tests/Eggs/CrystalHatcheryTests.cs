/*
 * Plays the first three levels, each from the closed hatchery to the first egg. The player waits
 * beside a crystal in vain, is given the exact price and pays at the hatchery's platform, then
 * returns to the crystal, so the order of the three visits is the test itself.
 */
using System.Numerics;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Xunit;

namespace Hatchling.Content.Tests.Eggs;

[Collection(GameStaticsCollection.Name)]
public sealed class CrystalHatcheryTests
{
    // An egg cannot be put down: taken before the hatchery stands, eggs would fill the bag and leave no way to earn its price.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_crystal_gives_no_egg_until_the_islands_hatchery_is_paid_open(int level)
    {
        using var play = new IslandPlay(level);
        var crystal = play.LevelRoot.GetComponentsInChildren<Crystal>().OrderBy(c => Vector3.Distance(c.Transform.Position, play.Position)).First();
        var bag = CharacterReach.BagOf(play.Player)!;
        // Taking away the root's position gives a point relative to the level, 1.2 units along X
        // from the crystal, so facing minus X looks at it.
        var standBy = crystal.Transform.Position - play.LevelRoot.Transform.Position + new Vector3(1.2f, 0f, 0f);

        play.PutAt(standBy, -Vector3.UnitX);
        play.Play(4f);
        Assert.Equal(0, bag.CurrentCount);
        Assert.Equal(0f, crystal.Hp);
        // Has to be read while the crystal is still dormant, since only then does dividing by
        // DormantScale give the full size.
        var fullSize = crystal.Transform.LocalScale / Crystal.DormantScale;
        Assert.True(crystal.Transform.LocalScale.Y < fullSize.Y, "the waiting crystal stands at its full size");

        var incubator = play.Definition.OpenPlatforms.Single(open => open.Kind.Name == nameof(OpenIncubatorPlatform));
        var save = play.Game.mSaveLoad!;
        save.AddResource(ResourceType.Money, incubator.Cost);
        play.PutAt(incubator.Place.Position, Vector3.UnitZ);
        play.Play(4f);
        Assert.True(play.LevelRoot.IncubatorPlatform!.GameObject.ActiveInHierarchy, "the hatchery did not open");
        Assert.Equal(fullSize.Y, crystal.Transform.LocalScale.Y, 3);

        play.PutAt(standBy, -Vector3.UnitX);
        play.Play(6f);
        Assert.True(bag.CurrentCount > 0, "no egg came from the crystal once the hatchery stood");
    }
}
