using System.Collections;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Players;
using Hatchling.Publisher;

namespace Hatchling.Game.Boosters;

/// <summary>
/// The bottomless bag on the character: the bag grows to <see cref="BottomlessCapacity"/> cells under a golden
/// basket while it runs. Afterwards the bag shrinks as the character unloads, never dropping a carried piece,
/// and is rebuilt at its normal size once its load fits.
/// </summary>
public class PlayerInfinityBoosterHandler : BoosterEffectHandler
{
    public const int BottomlessCapacity = 16;

    public Material? boosterMaterial;
    public MeshRenderer? basketRenderer;
    private Material? standartMaterial;
    private PlayerBagControllerComponent? playerBagControllerComponent;

    protected override AdRewardType Kind => AdRewardType.get_infinity_bag;

    /// <summary>The bag is still bigger than normal, waiting for the character to unload.</summary>
    public bool IsShrinking { get; private set; }

    protected override void Awake()
    {
        playerBagControllerComponent = GetComponent<PlayerBagControllerComponent>();
        if (basketRenderer is not null) standartMaterial = basketRenderer.SharedMaterial;
    }

    protected override void Activate(float duration)
    {
        StopAllRoutines();
        IsShrinking = false;
        StartEffect(duration);
    }

    protected override void OnEffectStart()
    {
        if (playerBagControllerComponent?.PlayerBag is { } bag)
        {
            for (var missing = BottomlessCapacity - bag.MaxCount; missing > 0; missing--) bag.AddCell();
        }
        if (basketRenderer is not null && boosterMaterial is not null) basketRenderer.SharedMaterial = boosterMaterial;
    }

    protected override void OnEffectStop() => StartRoutine(Shrink());

    private IEnumerator Shrink()
    {
        IsShrinking = true;
        while (playerBagControllerComponent?.PlayerBag is { } bag)
        {
            var count = bag.CurrentCount;
            var normal = playerBagControllerComponent.BagCountWithoutBooster;
            // A piece left high up by an unload from the middle moves down before its cell goes.
            if (bag.MovePiecesBelow(Math.Max(count, normal)))
            {
                if (count <= normal)
                {
                    if (basketRenderer is not null && standartMaterial is not null) basketRenderer.SharedMaterial = standartMaterial;
                    playerBagControllerComponent.ResetBagToDefault();
                    break;
                }
                if (bag.ResourceCells.Count > count) bag.RemoveCells(count);
            }
            yield return null;
        }
        IsShrinking = false;
    }
}
