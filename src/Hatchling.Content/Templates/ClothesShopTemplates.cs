using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;

namespace Hatchling.Content;

/// <summary>
/// The clothes shop's station: a pink pad in front of a clothes rack hung with the shop's shirts, the ring that
/// fills while the player stands there, and a close-up camera that shows the character beside the rack.
/// </summary>
public static class ClothesShopTemplates
{
    public const string ClothesShop = "Clothes shop";

    private static readonly Color padColor = Color.FromHex("#FF7EB6");
    private static readonly Color wood = Color.FromHex("#8A5A34");
    private static readonly Color rail = Color.FromHex("#D9E1EA");

    public static void AddTo(TemplateCatalog catalog) => catalog.Add(Station());

    private static Template<UpgradePlatform> Station()
    {
        var pad = UpgradeStationTemplates.PadMesh(padColor);
        var rack = RackMesh();
        var material = new Material(ClothesShop);
        return new Template<UpgradePlatform>(ClothesShop, world =>
        {
            var root = UpgradeStationTemplates.StationRoot(world, ClothesShop);
            UpgradeStationTemplates.PulsingPad(root, pad, material, UpgradeShopType.Skins);
            MeshLook.Add(root, "Rack", rack, material, new Vector3(0f, 0f, PlatformsTemplates.StationDistance));
            return UpgradeStationTemplates.FinishStation(root, UpgradeShopType.Skins);
        });
    }

    /// <summary>Two posts on feet, a steel rail, and a shirt of each outfit's colours on a hanger.</summary>
    private static Mesh RackMesh()
    {
        var builder = new MeshBuilder();
        var post = MeshBuilder.Cylinder(0.08f, 2.3f, 8, wood);
        var foot = MeshBuilder.Box(new Vector3(0.2f, 0.1f, 0.9f), wood);
        foreach (var x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
        {
            builder.Add(post, new Vector3(x, 1.15f, 0f));
            builder.Add(foot, new Vector3(x, 0.05f, 0f));
        }
        builder.Add(MeshBuilder.Cylinder(0.05f, 2.8f, 8, rail), new Vector3(0f, 2.25f, 0f), MathX.Euler(0f, 0f, 90f), Vector3.One);
        var looks = Outfits.Character;
        var count = looks.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var x = -1f + 2f * i / (count - 1);
            builder.Add(MeshBuilder.Box(new Vector3(0.04f, 0.22f, 0.04f), rail), new Vector3(x, 2.12f, 0f));
            builder.Add(MeshBuilder.RoundedBox(new Vector3(0.42f, 0.7f, 0.12f), 0.05f, 2, looks[i + 1].Main), new Vector3(x, 1.62f, 0f));
            builder.Add(MeshBuilder.RoundedBox(new Vector3(0.66f, 0.16f, 0.13f), 0.05f, 2, looks[i + 1].Main), new Vector3(x, 1.9f, 0f));
            builder.Add(MeshBuilder.Box(new Vector3(0.43f, 0.08f, 0.13f), looks[i + 1].Trim), new Vector3(x, 1.5f, 0f));
        }
        return builder.Build("Clothes rack");
    }
}
