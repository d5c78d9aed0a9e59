/*
 * Builds the meshes of the hand tools and hangs them, switched off, on a rig's tool holder bone.
 * Holder is the entry point: it gives the bone a hit box, calls Kind for each sort of tool, and
 * ties the results together in one Weapon, which it returns. Kind makes a group object with an
 * ordinary and a golden variant of the same mesh under a SteelArmsManager. The meshes are static
 * and built on first use, so holders share them and none may alter one in place.
 */
using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Players;

namespace Hatchling.Content;

/// <summary>
/// The tool holder in the right fist with an axe, a pick and a sword, each modelled along the holder's +Y with
/// its grip at the origin. All three start put away.
/// </summary>
internal static class PlayerTools
{
    private static readonly Color handle = Color.FromHex("#9A6A3F");
    private static readonly Color grip = Color.FromHex("#5A3A24");
    private static readonly Color steel = Color.FromHex("#C9CED6");
    private static readonly Color edge = Color.FromHex("#EEF2F7");
    private static readonly Color brass = Color.FromHex("#E8B84A");

    /// <summary>
    /// The head reaches from the shaft towards +Z, with the bright edge at 0.18. Holder's axe hit
    /// point, 0.46 up and 0.14 forward, lies inside that head, so move the two together.
    /// </summary>
    private static readonly Lazy<Mesh> axe = new(() => MeshBuilder.Merge("Axe",
        new CombineInstance(MeshBuilder.Cylinder(0.026f, 0.64f, 8), Matrix4x4.CreateTranslation(0f, 0.22f, 0f), handle),
        new CombineInstance(MeshBuilder.RoundedBox(new Vector3(0.04f, 0.17f, 0.18f), 0.02f, 1), Matrix4x4.CreateTranslation(0f, 0.46f, 0.09f), steel),
        new CombineInstance(MeshBuilder.Box(new Vector3(0.045f, 0.2f, 0.03f)), Matrix4x4.CreateTranslation(0f, 0.46f, 0.18f), edge)));

    /// <summary>
    /// Each spike is turned before it is moved, since the left matrix applies first; swapped, the
    /// turn would swing the offset too. The +Z spike covers 0.16 to 0.30 and so sinks 0.01 into the
    /// head, which ends at 0.17.
    /// </summary>
    private static readonly Lazy<Mesh> pick = new(() => MeshBuilder.Merge("Pick",
        new CombineInstance(MeshBuilder.Cylinder(0.026f, 0.64f, 8), Matrix4x4.CreateTranslation(0f, 0.22f, 0f), handle),
        new CombineInstance(MeshBuilder.RoundedBox(new Vector3(0.05f, 0.06f, 0.34f), 0.02f, 1), Matrix4x4.CreateTranslation(0f, 0.5f, 0f), steel),
        new CombineInstance(MeshBuilder.Cone(0.03f, 0.14f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.48f, 0.23f), edge),
        new CombineInstance(MeshBuilder.Cone(0.03f, 0.14f, 8), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.48f, -0.23f), edge)));

    /// <summary>
    /// The pieces stack along +Y: the blade is 0.6 long and centred at 0.43, so it runs from 0.13
    /// to 0.73, where the 0.1 tip takes over and ends at 0.83.
    /// </summary>
    private static readonly Lazy<Mesh> sword = new(() => MeshBuilder.Merge("Sword",
        new CombineInstance(MeshBuilder.Cylinder(0.028f, 0.16f, 8), Matrix4x4.CreateTranslation(0f, 0.02f, 0f), grip),
        new CombineInstance(MeshBuilder.Sphere(0.04f, 8, 5), Matrix4x4.CreateTranslation(0f, -0.07f, 0f), brass),
        new CombineInstance(MeshBuilder.RoundedBox(new Vector3(0.05f, 0.05f, 0.26f), 0.02f, 1), Matrix4x4.CreateTranslation(0f, 0.11f, 0f), brass),
        new CombineInstance(MeshBuilder.Box(new Vector3(0.025f, 0.6f, 0.085f)), Matrix4x4.CreateTranslation(0f, 0.43f, 0f), edge),
        new CombineInstance(MeshBuilder.Cone(0.06f, 0.1f, 4), Matrix4x4.CreateScale(1f, 1f, 0.35f) * Matrix4x4.CreateTranslation(0f, 0.78f, 0f), edge)));

    public static Mesh AxeMesh => axe.Value;
    public static Mesh PickMesh => pick.Value;
    public static Mesh SwordMesh => sword.Value;

    /// <param name="withSword">The helper only gathers, so its holder carries an axe and a pick alone.</param>
    public static Weapon Holder(World world, HumanoidRig rig, PlayerConfig config, bool withSword = true)
    {
        var holder = rig.ToolHolderBone.GameObject;
        ToolsTemplates.HitBox(holder);
        // The groups are built while the initializer runs, so Weapon already holds them when it
        // joins the bone. Without a sword, swords stays null and its readers must allow for that.
        var weapon = holder.AddComponent(new Weapon
        {
            axes = Kind(world, holder.Transform, "Axes", "Axe", axe.Value, config.axeConfig, UpgradeType.AxeDamage, new Vector3(0f, 0.46f, 0.14f)),
            picks = Kind(world, holder.Transform, "Picks", "Pick", pick.Value, config.pickConfig, UpgradeType.PickDamage, new Vector3(0f, 0.48f, 0.22f)),
            swords = withSword ? Kind(world, holder.Transform, "Swords", "Sword", sword.Value, config.swordConfig, UpgradeType.SwordDamage, new Vector3(0f, 0.55f, 0f)) : null,
        });
        holder.AddComponent<WeaponUpgradeComponent>();
        return weapon;
    }

    // The ordinary variant takes the player's record and its upgrades; the golden one its own stronger record.
    private static SteelArmsManager Kind(World world, Transform holder, string kindName, string toolName, Mesh mesh, WeaponConfig config, UpgradeType upgrade, Vector3 hitPoint)
    {
        var kind = new GameObject(kindName, world);
        // Keeping the local pose puts the group at the holder's own origin, where each mesh has
        // its grip.
        kind.Transform.SetParent(holder, worldPositionStays: false);

        var variant = ToolsTemplates.Variant(world, kind.Transform, toolName, mesh, PlayerModel.Material, config, hitPoint);
        variant.GameObject.AddComponent(new SteelArmsUpgradeComponent { type = upgrade });

        var golden = ToolsTemplates.GoldenVariant(world, kind.Transform, toolName, mesh, config, hitPoint);
        var manager = kind.AddComponent(new SteelArmsManager { defaultSteelArms = variant, goldSteelArms = golden });
        // Switching off the group hides both variants at once, whatever their own active state.
        kind.SetActive(false);
        return manager;
    }
}
