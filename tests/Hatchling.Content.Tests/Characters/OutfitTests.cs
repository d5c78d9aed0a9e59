/*
 * Dresses the shipped player template through the shop's clothes event and inspects the single
 * skinned mesh that results. The content is loaded once and shared, while each test gets its own
 * world and freshly reset game statics. Character spawns a player and steps one frame so that it
 * starts up, and Drawn then picks the one enabled skinned renderer. The tests cover colours,
 * shapes, a change in mid-run and the helper, which has the same body but does not follow the
 * outfits.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.UI;

namespace Hatchling.Content.Tests.Characters;

/// <summary>The shipped character in each outfit of the catalogue, and the helper who keeps the islander's own look.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class OutfitTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Loaded on first use and then kept for all tests of the class; a load that throws is
    /// remembered as well and fails each of them.
    /// </summary>
    private static readonly Lazy<GameContent> content = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));

    private readonly World world;

    public OutfitTests()
    {
        // The load is forced before the reset, so that anything it leaves in the statics is
        // cleared and the first test starts like the later ones.
        _ = content.Value;
        GameStatics.Reset();
        world = new World(seed: 2);
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Builds one case per clothes type and index from the catalogue itself, so a new outfit is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<ClothesType, int> EveryOutfit()
    {
        var data = new TheoryData<ClothesType, int>();
        foreach (var type in Enum.GetValues<ClothesType>())
        {
            for (var i = 0; i < Outfits.Of(type).Count; i++) data.Add(type, i);
        }
        return data;
    }

    private Player Character(Vector3 at)
    {
        var player = world.Instantiate(content.Value.Player.Player, at, Quaternion.Identity);
        world.Step(Frame);
        return player;
    }

    /// <summary>The one skinned renderer that draws the character; pieces just merged are off until they go at the frame's end.</summary>
    private static SkinnedMeshRenderer Drawn(Player player) =>
        Assert.Single(player.Transform.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true), renderer => renderer.Enabled);

    [Theory]
    [MemberData(nameof(EveryOutfit))]
    public void Each_outfit_is_worn_in_its_colours_as_one_body_beside_the_cape_basket_and_tools(ClothesType type, int index)
    {
        var player = Character(Vector3.Zero);
        var plain = Drawn(player).SharedMesh!;
        var look = Outfits.At(type, index);

        EventManager.TriggerEvent(ShopEvents.ChangeClothesToggle, type, index);
        world.Step(Frame);

        var drawn = Drawn(player);
        var mesh = drawn.SharedMesh!;
        Assert.Equal(PlayerTemplates.PlayerName, drawn.GameObject.Name);
        // The order matters as well as the content, since a skinned mesh refers to its bones by
        // index: the rig's bones come first and the player's own transform last.
        Assert.Equal(HumanoidRigBones(player), drawn.Bones);
        Assert.Contains(look.Main, mesh.Colors);
        // A Plain outfit of a type other than Character need not show its trim colour, so that
        // case is left unchecked.
        if (look.Shape != OutfitShape.Plain || type == ClothesType.Character) Assert.Contains(look.Trim, mesh.Colors);
        // Passes for the first outfit, for a different vertex count, or for the same count with
        // different colours, so a mere recolouring is enough.
        Assert.True(index == 0 || mesh.VertexCount != plain.VertexCount || !mesh.Colors.SequenceEqual(plain.Colors), $"{look.Name} looks like the first outfit");
        // Choosing index 0 must leave the mesh as it was, and any other index must replace it.
        Assert.Equal(index != 0, plain != mesh);

        var rigid = player.Transform.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.GameObject.Name).ToHashSet();
        Assert.Superset(new HashSet<string> { "Cape", "Basket" }, rigid);
        Assert.True(player.Transform.Find("Hips/Spine/Chest/Cape") is { GameObject.ActiveSelf: true });
        Assert.NotNull(player.GetComponentInChildren<Weapon>(includeInactive: true));
    }

    [Fact]
    public void Outfits_of_different_shapes_give_different_bodies()
    {
        var player = Character(Vector3.Zero);
        var seen = new Dictionary<(ClothesType, OutfitShape), int>();
        foreach (var type in Enum.GetValues<ClothesType>())
        {
            for (var i = 0; i < Outfits.Of(type).Count; i++)
            {
                EventManager.TriggerEvent(ShopEvents.ChangeClothesToggle, type, i);
                // Read without a step in between, so the event has to rebuild the body at once.
                // Outfits of one type that share a shape overwrite each other's entry, which
                // leaves one vertex count per shape.
                seen[(type, Outfits.At(type, i).Shape)] = Drawn(player).SharedMesh!.VertexCount;
            }
            // Going back to the first outfit means each type is varied alone, with the others at
            // their default.
            EventManager.TriggerEvent(ShopEvents.ChangeClothesToggle, type, 0);
        }
        foreach (var type in Enum.GetValues<ClothesType>())
        {
            var counts = seen.Where(entry => entry.Key.Item1 == type).Select(entry => entry.Value).ToArray();
            Assert.Equal(counts.Length, counts.Distinct().Count());
        }
    }

    [Fact]
    public void A_change_in_mid_run_gives_the_same_body_as_one_made_standing_still()
    {
        var still = world.Instantiate(content.Value.Player.Player, new Vector3(-5f, 0f, 0f), Quaternion.Identity);
        // With its animator off this player keeps the rig's rest pose, which makes it the
        // reference for the running one.
        still.GetComponent<Animator>()!.Enabled = false;
        var running = Character(new Vector3(5f, 0f, 0f));
        running.GetComponent<Animator>()!.SetBool(PlayerAnimator.Run, true);
        world.StepFrames(20, Frame);
        var knee = HumanoidRigBones(running).First(bone => bone!.GameObject.Name == "LowerLegL")!;
        var stride = knee.LocalRotation;
        // Guards the test itself: an unbent knee would mean that the change was not made in
        // mid-stride.
        Assert.NotEqual(Quaternion.Identity, stride);

        EventManager.TriggerEvent(ShopEvents.ChangeClothesToggle, ClothesType.Roller, 1);

        // No frame passes after the event, so an unchanged knee shows that the rebuild left the
        // running pose in place.
        Assert.Equal(stride, knee.LocalRotation);
        var made = Drawn(running).SharedMesh!;
        var expected = Drawn(still).SharedMesh!;
        Assert.NotSame(expected, made);
        // Equal counts are checked first, as the loop below indexes both meshes by the same
        // number.
        Assert.Equal(expected.VertexCount, made.VertexCount);
        for (var i = 0; i < expected.VertexCount; i++) Assert.True(Vector3.Distance(expected.Positions[i], made.Positions[i]) < 1e-4f, $"vertex {i}");
        for (var b = 0; b < expected.BindPoses.Length; b++) Assert.True(Near(expected.BindPoses[b], made.BindPoses[b]), $"bind pose {b}");
    }

    [Fact]
    public void The_helper_keeps_the_islanders_shape_in_its_own_colours()
    {
        var player = Character(Vector3.Zero);
        var template = (Template<AIHelperActivatePlatform>)content.Value.Templates.Find(HelperTemplates.OfferPlatform)!;
        var pad = world.Instantiate(template, new Vector3(20f, 0f, 0f), Quaternion.Identity);
        world.Step(Frame);

        var helper = Assert.Single(pad.Transform.GetComponentsInChildren<SkinnedMeshRenderer>()).SharedMesh!;
        var islander = Drawn(player).SharedMesh!;
        // The two meshes may list their vertices in a different order, so sorted text forms are
        // compared instead of the arrays.
        Assert.Equal(Rounded(islander.Positions), Rounded(helper.Positions));
        Assert.Contains(Color.FromHex("#2FB7A8"), helper.Colors);
        Assert.DoesNotContain(Outfits.Character[0].Main, helper.Colors);
        Assert.Null(pad.GetComponentInChildren<PlayerOutfit>());
    }

    private static Transform?[] HumanoidRigBones(Player player) => [.. Hatchling.Content.Characters.HumanoidRig.Find(player.Transform).Bones, player.Transform];

    /// <summary>
    /// Rounds to a thousandth, so 0.12345 becomes 0.123, and sorts ordinally to get the same order
    /// under any culture.
    /// </summary>
    private static string[] Rounded(Vector3[] positions) =>
        positions.Select(p => $"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)},{MathF.Round(p.Z, 3)}").Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Adds up the absolute differences of twelve elements, so many small errors count together.
    /// The fourth column is left out because it is constant (0, 0, 0, 1) in an affine matrix, while
    /// the translation in M41 to M43 is included.
    /// </summary>
    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        var d = a - b;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
            + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) < 1e-3f;
    }
}
