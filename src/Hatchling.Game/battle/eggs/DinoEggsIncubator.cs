using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>
/// Merges equal eggs, two at a time and pair after pair, into the next kind; once no pair is left every egg
/// starts to hatch. A merge round starts when the last egg flying into the incubator has landed.
/// </summary>
public class DinoEggsIncubator : Behaviour
{
    public CellFlyingResourceBag? flyingResourceBag;
    public EggsMergeConfig? mergeConfig;
    public DinoAttackMesh? dinoAttackMesh;
    private Routine? mergeCoroutine;
    private bool isInitListeners;
    private bool isInit;

    private readonly Action<FlyingResource> onEndAddFlying;
    private readonly EndFlyingAction dieOnArrival = static piece => piece.Die();
    private readonly EndFlyingAction createMergeEgg;

    public DinoEggsIncubator()
    {
        onEndAddFlying = OnEndAddFlying;
        createMergeEgg = CreateMergeEgg;
    }

    public CellFlyingResourceBag? FlyingResourceBag => flyingResourceBag;

    public bool IsMerging => mergeCoroutine is not null;

    protected override void Awake() => flyingResourceBag ??= GetComponent<CellFlyingResourceBag>();

    protected override void OnEnable() => AddListeners();

    protected override void Start()
    {
        Init();
        AddListeners();
    }

    protected override void OnDisable()
    {
        RemoveListeners();
        // Switching off stops the round; left marked as running it would keep the platform shut for good.
        mergeCoroutine = null;
    }

    /// <summary>
    /// Starts a round for eggs that are already resting in the incubator, such as the eggs its saver brought
    /// back at loading: no flight lands for them, so nothing else would.
    /// </summary>
    public void MergeRestingEggs()
    {
        Init();
        var bag = flyingResourceBag;
        if (bag is null || dinoAttackMesh is null || mergeConfig is null || IsMerging || bag.GetNowFlyingCount() > 0 || !HoldsEgg(bag)) return;
        StartRound();
    }

    protected virtual void OnEndAddFlying(FlyingResource resource)
    {
        EventManager.TriggerEvent(EggEvents.EggIntoIncubator, resource.Transform.Position);
        if (flyingResourceBag is null || flyingResourceBag.GetNowFlyingCount() != 0 || IsMerging) return;
        StartRound();
    }

    private void Init()
    {
        if (isInit) return;
        isInit = true;
        mergeConfig ??= GameManager.Instance?.CoreConfig.EggsMergeConfig;
        dinoAttackMesh ??= GameManager.Instance?.LevelManager?.CurrentLevel?.ActiveAttackStayMesh;
        flyingResourceBag ??= GetComponent<CellFlyingResourceBag>();
    }

    private void AddListeners()
    {
        if (isInitListeners || dinoAttackMesh is null) return;
        flyingResourceBag ??= GetComponent<CellFlyingResourceBag>();
        if (flyingResourceBag is null) return;
        flyingResourceBag.EndAddFlying += onEndAddFlying;
        isInitListeners = true;
        MergeRestingEggs();
    }

    private void RemoveListeners()
    {
        if (!isInitListeners) return;
        if (flyingResourceBag is not null) flyingResourceBag.EndAddFlying -= onEndAddFlying;
        isInitListeners = false;
    }

    private void StartRound()
    {
        var round = OffsetCheckEggsPair(mergeConfig?.startMergeOffsetTime ?? 0f);
        mergeCoroutine = StartRoutine(round);
        if (mergeCoroutine.IsDone) mergeCoroutine = null;
    }

    private IEnumerator OffsetCheckEggsPair(float time)
    {
        yield return new WaitSeconds(time);
        while (CheckHasPairs(out var first, out var second))
        {
            MergeEggs(first, second);
            yield return new WaitSeconds(mergeConfig?.betweenMergeOffsetTime ?? 0f);
        }
        if (flyingResourceBag is not null)
        {
            foreach (var cell in flyingResourceBag.ResourceCells)
            {
                if (cell.CellResource is Egg egg) egg.HatchingComponent?.StartHatching();
            }
        }
        mergeCoroutine = null;
    }

    /// <summary>
    /// The first two resting eggs of the first kind, in the bag's own order of kinds, that has a next kind;
    /// within a kind the lowest cells win. An egg still flying into its cell is left for a later search.
    /// </summary>
    private bool CheckHasPairs(out FlyingResource first, out FlyingResource second)
    {
        first = second = null!;
        if (flyingResourceBag is not { } bag || mergeConfig is not { } config) return false;
        foreach (var kind in bag.ResourceTypes)
        {
            if (config.GetNextEggPrefab(kind) is null) continue;
            bag.GetCountByType(kind, out var pieces);
            FlyingResource? found = null;
            foreach (var piece in pieces)
            {
                if (piece.IsFlying) continue;
                if (found is null)
                {
                    found = piece;
                    continue;
                }
                first = found;
                second = piece;
                return true;
            }
        }
        return false;
    }

    private void MergeEggs(FlyingResource first, FlyingResource second)
    {
        var bag = flyingResourceBag!;
        var config = mergeConfig!;
        var a = first.Transform.Position;
        var b = second.Transform.Position;
        bag.RemoveResource(first, false);
        bag.RemoveResource(second, true);
        var offset = config.offsetMergePosition;
        var point = new Vector3((a.X + b.X) / 2f + offset.X, Transform.Position.Y + offset.Y, (a.Z + b.Z) / 2f + offset.Z);
        (first as Egg)?.HatchingComponent?.StopHatching();
        (second as Egg)?.HatchingComponent?.StopHatching();
        first.StartFlying(new FlyingTargetPosition(point), config.secondFlyPointOffset, config.flyingMergeTime, 0, dieOnArrival);
        second.StartFlying(new FlyingTargetPosition(point), config.secondFlyPointOffset, config.flyingMergeTime, 0, createMergeEgg);
        EventManager.TriggerEvent(EggEvents.EggsMerging, point);
    }

    private void CreateMergeEgg(FlyingResource previous)
    {
        var template = mergeConfig?.GetNextEggPrefab(previous.ResourceType);
        if (template is null || flyingResourceBag is null)
        {
            previous.Die();
            return;
        }
        var position = previous.Transform.Position;
        var pooled = ResourcePoolManager.Instance?.GetPoolObject(template.Type, false, position, Quaternion.Identity, null);
        var merged = pooled?.GameObject.GetComponent<FlyingResource>() ??
                     World.Instantiate(template.Template, position, Quaternion.Identity, previous.Transform.Parent).GetComponent<FlyingResource>();
        previous.Die();
        if (merged is null) return;
        merged.AwakeInit();
        flyingResourceBag.AddResource(merged, true, true);
        EventManager.TriggerEvent(BoosterEvents.MergeEggs, merged.Transform.Position);
        (merged as Egg)?.LevelTextEffect?.StartEffect();
    }

    private static bool HoldsEgg(CellFlyingResourceBag bag)
    {
        foreach (var cell in bag.ResourceCells)
        {
            if (cell.CellResource is Egg) return true;
        }
        return false;
    }
}
