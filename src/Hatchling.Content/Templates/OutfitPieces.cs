/*
 * Dresses a character by building three skinned models on its skeleton, each under a child holder
 * of its own: the body, the clothes and the footwear. Dress finds the rig, looks both outfits up
 * by index in Outfits, and lets AddClothes and AddRoller fill the builders with primitives hung on
 * bones. Those two are static and take any builder and rig, so they can be used without Dress.
 * Offsets are local to the bone a part is added to, with +Z to the front and +Y up. The wardrobe
 * holds no state between calls.
 */
using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Players;
using Hatchling.Game.UI;

namespace Hatchling.Content;

/// <summary>
/// The player's wardrobe: the islander's body and one skinned piece per clothes category, made from the outfit
/// catalogue. Every shape is big and bright enough to tell apart from the play camera, ten metres up behind.
/// </summary>
internal sealed class OutfitPieces : IOutfitWardrobe
{
    /// <summary>
    /// These names serve twice, for the holder object and for the model built into it, so a rename
    /// changes both.
    /// </summary>
    public const string BodyName = "Body";
    public const string ClothesName = "Clothes";
    public const string RollerName = "Roller";

    private static readonly Color darkRubber = Color.FromHex("#2B2D42");
    private static readonly Color metal = Color.FromHex("#C9CED6");
    private static readonly Color jewel = Color.FromHex("#E63946");

    /// <summary>
    /// One shared instance is enough because nothing is stored in it; the private constructor keeps
    /// others from being made.
    /// </summary>
    public static readonly OutfitPieces Wardrobe = new();

    private OutfitPieces() { }

    /// <summary>
    /// Valid indexes for Dress run from 0 to one less than this.
    /// </summary>
    public int Count(ClothesType type) => Outfits.Of(type).Count;

    /// <summary>
    /// The character must already have its skeleton, since the rig is looked up beneath it. Each
    /// call adds three new holders. An index out of range does not fail: -1 or 6 falls back to
    /// outfit 0 through Outfits.At.
    /// </summary>
    public SkinnedMeshRenderer Dress(Transform character, int characterOutfit, int rollerOutfit)
    {
        var rig = HumanoidRig.Find(character);
        // The character's own root closes the skeleton, for what rolls along under it rather than swinging with a limb.
        var body = new SkinnedModelBuilder(Holder(character, BodyName), [.. rig.Bones, character]);
        // Trousers and hair come from the islander's fixed palette, so an outfit changes only
        // shirt, headwear and footwear.
        PlayerModel.AddBase(body, rig, PlayerModel.Islander.Trousers, PlayerModel.Islander.Hair);

        var clothes = new SkinnedModelBuilder(Holder(character, ClothesName));
        AddClothes(clothes, rig, Outfits.At(ClothesType.Character, characterOutfit));
        clothes.Build(PlayerModel.Material, ClothesName);

        var roller = new SkinnedModelBuilder(Holder(character, RollerName));
        AddRoller(roller, rig, Outfits.At(ClothesType.Roller, rollerOutfit));
        roller.Build(PlayerModel.Material, RollerName);

        // Only the body's renderer is handed back; the clothes and the roller have renderers of
        // their own under their holders.
        return body.Build(PlayerModel.Material, BodyName);
    }

    /// <summary>The shirt in the outfit's colours and the headwear of its shape.</summary>
    public static void AddClothes(SkinnedModelBuilder model, HumanoidRig rig, OutfitLook look)
    {
        PlayerModel.AddShirt(model, rig, look.Main, look.Trim);
        var head = rig.HeadBone;
        var ball = PlayerModel.Ball;
        // The shirt is already on at this point. Plain has no case, and neither do the footwear
        // shapes, so those leave the head bare.
        switch (look.Shape)
        {
            case OutfitShape.Cap:
                model.Add(head, ball, new Vector3(0f, 0.25f, -0.005f), Quaternion.Identity, new Vector3(0.205f, 0.125f, 0.205f), look.Main);
                model.Add(head, MeshBuilder.Cylinder(0.202f, 0.045f, 16), new Vector3(0f, 0.245f, -0.005f), look.Trim);
                // The peak is a flat disc pushed forward: stretched to 0.175 along Z, it reaches z
                // = 0.325 in front, while its rear edge at -0.025 stays hidden in the cap.
                model.Add(head, MeshBuilder.Cylinder(0.14f, 0.022f, 14), new Vector3(0f, 0.235f, 0.15f), Quaternion.Identity, new Vector3(1f, 1f, 1.25f), look.Trim);
                model.Add(head, ball, new Vector3(0f, 0.375f, -0.005f), Quaternion.Identity, new Vector3(0.035f), look.Trim);
                break;
            case OutfitShape.Bandana:
                // Colours swap roles here: the cloth takes the trim and the eye patch below takes
                // the main colour, so the pirate gets a red bandana and a dark patch.
                model.Add(head, ball, new Vector3(0f, 0.225f, -0.01f), Quaternion.Identity, new Vector3(0.197f, 0.13f, 0.2f), look.Trim);
                model.Add(head, ball, new Vector3(0f, 0.21f, -0.2f), Quaternion.Identity, new Vector3(0.06f, 0.05f, 0.05f), look.Trim);
                // The side mirrors both the offset and the roll, giving the knot two tails that
                // lean opposite ways.
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    model.Add(head, PlayerModel.Block, new Vector3(0.05f * side, 0.12f, -0.22f), MathX.Euler(15f, 0f, 18f * side), new Vector3(0.06f, 0.16f, 0.025f), look.Trim);
                }
                model.Add(head, ball, new Vector3(0.062f, 0.165f, 0.165f), Quaternion.Identity, new Vector3(0.042f, 0.042f, 0.022f), look.Main);
                break;
            case OutfitShape.Hood:
                // Set back from the head's middle, so the hood wraps the back of the head and
                // leaves the face open.
                model.Add(head, ball, new Vector3(0f, 0.17f, -0.06f), Quaternion.Identity, new Vector3(0.215f, 0.215f, 0.2f), look.Main);
                // The turn of -115 degrees about X tips the cone past level, so the hood's point
                // trails backwards and droops slightly.
                model.Add(head, MeshBuilder.Cone(0.09f, 0.2f, 10), new Vector3(0f, 0.27f, -0.24f), MathX.Euler(-115f, 0f, 0f), Vector3.One, look.Main);
                // The clasp hangs on the chest bone, not the head, so it stays with the shirt when
                // the head turns.
                model.Add(rig.ChestBone, ball, new Vector3(0f, 0.2f, 0.1f), Quaternion.Identity, new Vector3(0.045f), look.Trim);
                break;
            case OutfitShape.Helmet:
                model.Add(head, ball, new Vector3(0f, 0.24f, -0.005f), Quaternion.Identity, new Vector3(0.21f, 0.16f, 0.225f), look.Main);
                model.Add(head, MeshBuilder.Cylinder(0.3f, 0.025f, 20), new Vector3(0f, 0.21f, 0f), Quaternion.Identity, new Vector3(1f, 1f, 1.1f), look.Main * 0.9f);
                // The band's 1.07 stretch follows the dome, which is longer than wide by 0.225 /
                // 0.21, about 1.07. Change one and the band sinks in or stands off.
                model.Add(head, MeshBuilder.Cylinder(0.208f, 0.045f, 16), new Vector3(0f, 0.245f, -0.005f), Quaternion.Identity, new Vector3(1f, 1f, 1.07f), look.Trim);
                model.Add(head, ball, new Vector3(0f, 0.4f, -0.005f), Quaternion.Identity, new Vector3(0.03f), look.Trim);
                break;
            case OutfitShape.Crown:
                model.Add(head, MeshBuilder.Frustum(0.15f, 0.175f, 0.1f, 12), new Vector3(0f, 0.35f, -0.01f), look.Trim);
                for (var i = 0; i < 5; i++)
                {
                    var angle = i * MathF.Tau / 5f;
                    // Point 0 faces the front, as sin 0 = 0 and cos 0 = 1, and the rest follow 72
                    // degrees apart. The -0.01 matches the ring's own offset. At y = 0.44 a cone
                    // 0.1 high starts at 0.39, slightly inside the ring's top at 0.4, so no gap
                    // shows.
                    var at = new Vector3(MathF.Sin(angle) * 0.155f, 0.44f, MathF.Cos(angle) * 0.155f - 0.01f);
                    model.Add(head, MeshBuilder.Cone(0.04f, 0.1f, 6), at, look.Trim);
                    model.Add(head, ball, at + new Vector3(0f, 0.055f, 0f), Quaternion.Identity, new Vector3(0.022f), look.Trim);
                }
                model.Add(head, ball, new Vector3(0f, 0.4f, -0.01f), Quaternion.Identity, new Vector3(0.14f, 0.08f, 0.14f), look.Main);
                model.Add(head, ball, new Vector3(0f, 0.35f, 0.165f), Quaternion.Identity, new Vector3(0.03f, 0.03f, 0.02f), jewel);
                break;
        }
    }

    /// <summary>What the feet stand in: plain shoes, chunky skates on four wheels, or shoes on a wheeled board.</summary>
    public static void AddRoller(SkinnedModelBuilder model, HumanoidRig rig, OutfitLook look)
    {
        // Skates replace the shoes, the board adds to them, and any other shape, headwear
        // included, ends up as plain shoes in the main colour.
        switch (look.Shape)
        {
            case OutfitShape.Skates:
                foreach (var foot in (ReadOnlySpan<Transform>)[rig.FootLBone, rig.FootRBone])
                {
                    // The foot bone sits five centimetres above the ground: the wheels reach down to it, the boot climbs the shin.
                    model.Add(foot, PlayerModel.Block, new Vector3(0f, 0.1f, 0.035f), Quaternion.Identity, new Vector3(0.16f, 0.15f, 0.28f), look.Main);
                    model.Add(foot, PlayerModel.Block, new Vector3(0f, 0.18f, -0.01f), Quaternion.Identity, new Vector3(0.17f, 0.04f, 0.19f), look.Trim);
                    model.Add(foot, PlayerModel.Block, new Vector3(0f, 0.025f, 0.035f), Quaternion.Identity, new Vector3(0.13f, 0.022f, 0.27f), darkRubber);
                    foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
                    {
                        // The wheels just touch the ground: -0.014 - 0.036 = -0.05, the height of
                        // the foot bone above it. A new radius needs a new offset.
                        model.Add(foot, Wheel(0.036f, 0.04f), new Vector3(0.055f * x, -0.014f, 0.035f + 0.085f * z), look.Trim);
                    }
                }
                break;
            case OutfitShape.Board:
                // The main colour belongs to the deck here, so the shoes borrow theirs from the
                // first roller outfit, the sneakers.
                PlayerModel.AddShoes(model, rig, Outfits.Roller[0].Main);
                // The board rides on the character's root, level on the ground however the legs run, and is wider
                // than the stance so the deck shows round the legs from the camera above.
                var root = rig.Root;
                var deck = new Vector3(0f, 0.025f, 0.04f);
                model.Add(root, PlayerModel.Block, deck, Quaternion.Identity, new Vector3(0.54f, 0.04f, 0.78f), look.Main);
                model.Add(root, PlayerModel.Block, deck + new Vector3(0f, 0.014f, 0f), Quaternion.Identity, new Vector3(0.1f, 0.016f, 0.62f), look.Trim);
                foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // The end flips the tilt along with the position, so nose and tail both curve
                    // up.
                    model.Add(root, PlayerModel.Block, deck + new Vector3(0f, 0.028f, 0.42f * end), MathX.Euler(-20f * end, 0f, 0f), new Vector3(0.5f, 0.035f, 0.12f), look.Main);
                    model.Add(root, PlayerModel.Block, deck + new Vector3(0f, 0.03f, 0.3f * end), Quaternion.Identity, new Vector3(0.44f, 0.016f, 0.05f), look.Trim);
                    foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        // The wheel's centre is at 0.025 + 0.011 = 0.036 above the root, exactly
                        // its radius, so it stands on the ground.
                        model.Add(root, Wheel(0.036f, 0.055f), deck + new Vector3(0.3f * side, 0.011f, 0.26f * end), look.Trim);
                    }
                    // The axle reaches 0.28 to each side and the wheels begin at 0.3 - 0.0275 =
                    // 0.2725, so its ends are buried in them.
                    model.Add(root, MeshBuilder.Box(new Vector3(0.56f, 0.022f, 0.035f)), deck + new Vector3(0f, 0.011f, 0.26f * end), Quaternion.Identity, Vector3.One, metal);
                }
                break;
            default:
                PlayerModel.AddShoes(model, rig, look.Main);
                break;
        }
    }

    /// <summary>A wheel rolling forward: its axle across the foot.</summary>
    private static Mesh Wheel(float radius, float width) =>
        MeshBuilder.Merge("Wheel", new CombineInstance(MeshBuilder.Cylinder(radius, width, 12), Matrix4x4.CreateRotationZ(MathF.PI / 2f)));

    /// <summary>
    /// Keeping the local pose rather than the world one puts the new holder at the character's
    /// origin, wherever the character stands.
    /// </summary>
    private static Transform Holder(Transform character, string name)
    {
        var holder = new GameObject(name, character.GameObject.World);
        holder.Transform.SetParent(character, worldPositionStays: false);
        return holder.Transform;
    }
}
