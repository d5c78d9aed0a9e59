using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>
/// Grows a resting egg for its hatching time under a progress bar, then turns it into its dinosaur and sends
/// the dinosaur to the staging place, or lets it wait in the incubator when the staging place is full.
/// </summary>
public class EggHatchingComponent : Behaviour
{
    public const string CanvasTargetName = "Canvas Target";
    public const string IsHatchingParameter = "isHatching";

    public EggHatchingConfig? config;
    public ResourceTemplate? dargonPrefab;
    public float hatchingTime = 5f;

    /// <summary>The progress display above the egg, shown only while it hatches.</summary>
    public GameObject? canvas;
    public Image? filledImage;

    /// <summary>The visible part that grows.</summary>
    public GameObject? scalingTarget;

    private BaseCellResource? cellResource;
    private Egg? egg;
    private Routine? hatchingCoroutine;
    private GameObject? canvasTargetGO;
    private Dino? hatchingDino;
    private ResourceType startResourceType;
    private Animator? hatchingAnimator;
    private Vector3 startLocalScale = Vector3.One;
    private bool isInit;

    public bool IsHatching => hatchingCoroutine is { IsDone: false };
    public float HatchingTime => hatchingTime;
    public Vector3 StartLocalScale => startLocalScale;

    protected override void Awake()
    {
        cellResource = GetComponent<BaseCellResource>();
        egg = GetComponent<Egg>();
        hatchingAnimator = GetComponentInChildren<Animator>(includeInactive: true);
        if (scalingTarget is null) return;
        // A child of the growing part, so the progress display rises as the egg swells.
        canvasTargetGO = new GameObject(CanvasTargetName, World);
        canvasTargetGO.Transform.SetParent(scalingTarget.Transform, worldPositionStays: false);
        if (canvas is not null) canvasTargetGO.Transform.Position = canvas.Transform.Position;
    }

    protected override void OnEnable() => canvas?.SetActive(false);

    protected override void Start()
    {
        Init();
        if (scalingTarget is not null) startLocalScale = scalingTarget.Transform.LocalScale;
    }

    /// <summary>Once per egg object: a pooled egg keeps the time it drew on its first use.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        if (cellResource is null) return;
        config = GameManager.Instance?.CoreConfig.DinoHatchingConfig.GetDragonConfigByType(cellResource.ResourceType);
        if (config is not null)
        {
            hatchingTime = Random.Range(config.minHatchingTime, config.maxHatchingTime);
            dargonPrefab = config.dargonPrefab;
        }
        canvas?.SetActive(false);
        startResourceType = cellResource.ResourceType;
        FollowAnchor();
    }

    public void StartHatching()
    {
        Init();
        if (config is null || IsHatching) return;
        canvas?.SetActive(true);
        hatchingCoroutine = StartRoutine(DelayHatching());
        hatchingAnimator?.SetBool(IsHatchingParameter, true);
    }

    /// <summary>For an egg about to die at the end of its merge flight: its pool return restores the rest.</summary>
    public void StopHatching()
    {
        canvas?.SetActive(false);
        StopAllRoutines();
        hatchingAnimator?.SetBool(IsHatchingParameter, false);
    }

    public void Reset()
    {
        StopAllRoutines();
        hatchingCoroutine = null;
        if (scalingTarget is not null) scalingTarget.Transform.LocalScale = startLocalScale;
        hatchingAnimator?.SetBool(IsHatchingParameter, false);
    }

    private IEnumerator DelayHatching()
    {
        var timer = 0f;
        var target = scalingTarget?.Transform;
        if (target is not null) startLocalScale = target.LocalScale;
        var grown = startLocalScale * (config?.scaleCoeff ?? 1f);
        while (timer < hatchingTime)
        {
            if (filledImage is not null) filledImage.FillAmount = timer / hatchingTime;
            timer += Time.DeltaTime;
            if (target is not null) target.LocalScale = Vector3.Lerp(startLocalScale, grown, Math.Clamp(timer / hatchingTime, 0f, 1f));
            FollowAnchor();
            yield return null;
        }
        canvas?.SetActive(false);
        HatchDragon();
    }

    private void FollowAnchor()
    {
        if (canvas is not null && canvasTargetGO is not null) canvas.Transform.Position = canvasTargetGO.Transform.Position;
    }

    private void HatchDragon()
    {
        if (dargonPrefab is null) return;
        var level = GameManager.Instance?.LevelManager?.CurrentLevel;
        var position = Transform.Position;
        var pooled = ResourcePoolManager.Instance?.GetPoolObject(dargonPrefab.Type, true, position, Quaternion.Identity, level?.Transform);
        hatchingDino = pooled?.GameObject.GetComponent<Dino>() ??
                       World.Instantiate(dargonPrefab.Template, position, Quaternion.Identity, level?.Transform).GetComponent<Dino>();
        if (hatchingDino is null) return;
        hatchingDino.ResourceType = startResourceType;
        if (config?.spawnEffectPrefab is { } effect) GameManager.Instance?.EffectsManager?.InstacnceEffect(effect, position, hatchingDino.Transform);
        EventManager.TriggerEvent(EggEvents.EggHatched, position);
        SendDinoToAttackPlace(level);
        hatchingDino = null;
    }

    private void SendDinoToAttackPlace(LevelController? level)
    {
        var dino = hatchingDino!;
        var incubatorBag = level?.IncubatorPlatform?.ResourceBag;
        var index = incubatorBag is not null && egg is not null ? incubatorBag.GetCellIndex(egg) : -1;
        if (cellResource is not null)
        {
            cellResource.ResourceType = startResourceType;
            cellResource.ExitFromCCell();
        }
        egg?.Die();

        if (level?.ActiveAttackStayMesh?.Receive(dino) is not null || incubatorBag is null) return;
        // With the staging place full the dinosaur waits in the incubator: in its egg's cell, else in the lowest
        // free one, so it is never left standing in no bag while there is room.
        var cell = index >= 0
            ? incubatorBag.AddResource(dino, index, true, false, false)
            : incubatorBag.AddResource(dino, true, false, false);
        if (cell is not null) dino.SetUnitTargetTransform(cell.Transform);
    }
}
