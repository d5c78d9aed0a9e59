/*
 * Checks that shop choices and saved outfits end up on the character as one merged, correctly
 * bound body. Start builds the world, a doll, a counting wardrobe and the PlayerOutfit, then steps
 * once; the tests raise the shop's change event and look at the renderer now drawn. The fake
 * wardrobe gives each outfit its own vertex count, so a number is enough to tell what is worn. The
 * test framework makes a new instance for each test, so the fields start fresh, and Dispose closes
 * the world that Start opened.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.Players;

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerOutfitTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Valid outfit indices are therefore 0 to 2; the tests use 3, 7, 9 and -1 as indices outside
    /// the shop.
    /// </summary>
    private const int OutfitsPerCategory = 3;
    private const int BodyVertices = 4;

    private readonly EventLog log = new();
    private TestWorld? test;
    private Wardrobe wardrobe = null!;
    private TestGame game = null!;

    public void Dispose() => test?.Dispose();

    /// <summary>
    /// The doll's body with a shirt of three vertices more per outfit index and shoes likewise, so the merged
    /// vertex count tells what the character wears.
    /// </summary>
    private sealed class Wardrobe : IOutfitWardrobe
    {
        /// <summary>
        /// Set by the dressing callback in Start before the first call of Dress, which relies on it
        /// being there.
        /// </summary>
        public Doll? Doll;
        public int Dresses;
        /// <summary>
        /// Combined with "and" on each dressing, so one call on a bent skeleton turns it false for
        /// good.
        /// </summary>
        public bool DressedOnlyAtRest = true;

        public int Count(ClothesType type) => OutfitsPerCategory;

        public SkinnedMeshRenderer Dress(Transform character, int characterOutfit, int rollerOutfit)
        {
            var doll = Doll!;
            Dresses++;
            // Read before the strips are added, because the pose at this moment is the one the new
            // pieces get bound in.
            DressedOnlyAtRest &= doll.Skeleton.All(bone => bone.LocalRotation == Quaternion.Identity);
            // Index 0 gives 3 vertices, 1 gives 6 and 2 gives 9.
            doll.Strip("shirt", Doll.Cloth, doll.Hips, 3 + 3 * characterOutfit);
            doll.Strip("shoes", Doll.Cloth, doll.Foot, 3 + 3 * rollerOutfit);
            return doll.Body(Doll.Cloth);
        }
    }

    /// <summary>
    /// Outfits 2 and 1 give 4 + 9 + 6 = 19. Swapping the two indices gives the same sum, so the
    /// tests also compare the indices themselves.
    /// </summary>
    private static int VerticesOf(int characterOutfit, int rollerOutfit) => BodyVertices + 3 + 3 * characterOutfit + 3 + 3 * rollerOutfit;

    private PlayerOutfit Start(string? save = null)
    {
        test = new TestWorld(save);
        wardrobe = new Wardrobe();
        game = new TestGame(test, dressPlayer: character =>
        {
            wardrobe.Doll = new Doll(character.World, character);
            // This first dressing already counts in Dresses, which is why the tests expect one
            // more than the number of changes.
            var body = wardrobe.Dress(character.Transform, 0, 0);
            character.AddComponent(new CharacterAssembler { smrBase = body, material = Doll.Cloth });
            var sparkles = new GameObject("sparkles", character.World);
            sparkles.Transform.SetParent(character.Transform, worldPositionStays: false);
            var burst = sparkles.AddComponent(new ParticleBurst { PlayOnEnable = false });
            character.AddComponent(new PlayerOutfit { wardrobe = wardrobe, changeEffect = burst });
        });
        // Listening starts before the first step, so an outfit event raised while the saved
        // clothes are put on would show up in the log.
        log.Listen(PlayerEvents.OutfitChanged);
        test.World.Step(Frame);
        return game.Player.GetComponent<PlayerOutfit>()!;
    }

    /// <summary>
    /// Looked up anew on each use, since a change replaces the renderer; it fails unless exactly
    /// one is found.
    /// </summary>
    private SkinnedMeshRenderer Drawn => Assert.Single(Doll.RenderersOn(game.Player.GameObject));

    /// <summary>
    /// After the choices come the expected shirt, the expected shoes and the number of redressings.
    /// Going there and back counts as two, as each choice is carried out at once and not gathered
    /// up per frame; an index already worn or out of range counts as none.
    /// </summary>
    public static TheoryData<string, (ClothesType, int)[], int, int, int> Choices => new()
    {
        { "a new shirt", [(ClothesType.Character, 2)], 2, 0, 1 },
        { "new shoes", [(ClothesType.Roller, 1)], 0, 1, 1 },
        { "the shirt already worn", [(ClothesType.Character, 0)], 0, 0, 0 },
        { "an outfit the shop does not have", [(ClothesType.Roller, 7)], 0, 0, 0 },
        { "both in one frame", [(ClothesType.Character, 2), (ClothesType.Roller, 2)], 2, 2, 2 },
        { "there and back", [(ClothesType.Character, 1), (ClothesType.Character, 0)], 0, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_from_the_shop_redresses_the_one_body_at_once_with_sparkles_and_a_sound(string why, (ClothesType, int)[] choices, int characterOutfit, int rollerOutfit, int changes)
    {
        var outfit = Start();
        var before = Drawn;

        foreach (var (type, index) in choices) EventManager.TriggerEvent(ShopEvents.ChangeClothesToggle, type, index);
        var burst = outfit.changeEffect!;
        // Read before the world steps, so the sparkles must have started within the event call
        // itself.
        var sparkling = burst.IsPlaying;
        game.Test.World.Step(Frame);

        var drawn = Drawn;
        Assert.Equal((characterOutfit, rollerOutfit), (outfit.CharacterOutfit, outfit.RollerOutfit));
        Assert.True(VerticesOf(characterOutfit, rollerOutfit) == drawn.SharedMesh!.VertexCount, why);
        Assert.Equal(1 + changes, wardrobe.Dresses);
        Assert.Equal(changes, log.Entries.Count);
        Assert.Equal(changes > 0, sparkling);
        // A real change must replace the renderer held from before; a choice without effect must
        // leave that same one alive.
        Assert.Equal(changes > 0, before.IsDestroyed);
        Assert.Equal(wardrobe.Doll!.Skeleton, drawn.Bones);
        Assert.Single(game.Player.Transform.GetComponentsInChildren<SkinnedMeshRenderer>());
    }

    /// <summary>
    /// Each slot is judged on its own: 3 and 1 give 0 and 1, because only the shirt index lies
    /// outside 0 to 2 and falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2, 1)]
    [InlineData(0, 2, 0, 2)]
    [InlineData(9, -1, 0, 0)]
    [InlineData(3, 1, 0, 1)]
    public void The_saved_outfits_are_worn_from_the_start_without_a_show(int savedCharacter, int savedRoller, int characterOutfit, int rollerOutfit)
    {
        // Doubled braces stand for single ones in an interpolated string, so 2 and 1 give
        // {"clothesTypes":{"Character":2,"Roller":1}}.
        var outfit = Start($"{{\"clothesTypes\":{{\"Character\":{savedCharacter},\"Roller\":{savedRoller}}}}}");

        Assert.Equal((characterOutfit, rollerOutfit), (outfit.CharacterOutfit, outfit.RollerOutfit));
        Assert.Equal(VerticesOf(characterOutfit, rollerOutfit), Drawn.SharedMesh!.VertexCount);
        Assert.Empty(log.Entries);
        Assert.False(outfit.changeEffect!.IsPlaying);
    }

    [Fact]
    public void A_change_in_mid_stride_is_bound_at_rest_and_leaves_the_pose_as_it_was()
    {
        var outfit = Start();
        var doll = wardrobe.Doll!;
        doll.Pose(new Vector3(-30f, 0f, 0f), new Vector3(60f, 0f, 0f), new Vector3(-15f, 0f, 0f));
        // Copied into an array before the change; a lazy query would read the bones afterwards and
        // compare the pose with itself.
        var pose = doll.Skeleton.Select(bone => bone.LocalRotation).ToArray();

        EventManager.TriggerEvent(ShopEvents.ChangeClothesToggle, ClothesType.Roller, 2);

        Assert.Equal(2, outfit.RollerOutfit);
        Assert.True(wardrobe.DressedOnlyAtRest);
        Assert.Equal(pose, doll.Skeleton.Select(bone => bone.LocalRotation));
        doll.Rest();
        var drawn = Drawn;
        // At rest, skinning must move nothing, so the plain mesh positions in world space are the
        // expected result. A mesh bound in the bent pose would come out displaced here.
        var atRest = drawn.SharedMesh!.Positions.Select(p => Vector3.Transform(p, drawn.Transform.LocalToWorldMatrix)).ToArray();
        Doll.AssertSamePlaces(atRest, Doll.Skinned(drawn), "rest after a change in mid-stride");
    }
}
