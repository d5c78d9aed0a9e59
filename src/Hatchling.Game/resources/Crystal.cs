using System.Numerics;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// An egg crystal: broken with the pick, but only once the island's hatchery is open. An egg cannot be put down,
/// so eggs taken before there is a hatchery would fill the bag for good and leave no room to earn its price.
/// Until then the crystal stands shrunk, and it pops up to its size when the hatchery opens.
/// </summary>
public class Crystal : RawResource
{
    /// <summary>The size of a crystal waiting for its hatchery, against its full size.</summary>
    public const float DormantScale = 0.5f;

    private Vector3 fullScale;
    private bool? wasOpen;

    public override AttackTargetType Type => AttackTargetType.EggCrystal;

    /// <summary>Reads as broken while the hatchery is shut, so the tools pass it by.</summary>
    public override float Hp => HatcheryOpen ? base.Hp : 0f;

    protected override void Update()
    {
        var open = HatcheryOpen;
        if (open == wasOpen) return;
        var firstLook = wasOpen is null;
        if (firstLook) fullScale = Transform.LocalScale;
        wasOpen = open;
        Transform.LocalScale = open ? fullScale : fullScale * DormantScale;
        // Opened in play: the crystals spring up, so the player sees where the eggs are now to be had.
        if (open && !firstLook) openScaleAnimator?.StartScaling();
    }

    private static bool HatcheryOpen =>
        GameManager.Instance?.LevelManager?.CurrentLevel?.IncubatorPlatform is not { } incubator || incubator.GameObject.ActiveInHierarchy;
}
