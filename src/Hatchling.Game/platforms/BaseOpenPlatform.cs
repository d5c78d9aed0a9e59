using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tutorial;
using Hatchling.Publisher;

namespace Hatchling.Game.Platforms;

/// <summary>
/// A floor marker with a price: while the player stands on it money flows in at a growing rate, the amount
/// paid is kept in the save under the platform's identity, and once the price is reached the platform
/// vanishes and what it guards opens. A platform found paid off at start opens its target at once.
/// </summary>
public abstract class BaseOpenPlatform : Behaviour, IAwakeInitializible, IStartInitializable
{
    public const float DefaultStartTakeMoneySpeed = 80f;
    public const float DefaultTakeMoneyAcceleration = 100f;
    public const string TutorialPositionName = "TutorialPosition";

    /// <summary>How high above the platform the tutorial arrow hovers when no point was authored.</summary>
    public const float TutorialArrowHeight = 8f;

    private IOpenTarget? openTarget;
    public OpenPlatformConfig? config;
    public string m_ID = string.Empty;
    public int cost;
    public GameObject? openEffects;
    private int currentMoneyValue;
    private float takeMoneySpeed;
    public float startTakeMoneySpeed = DefaultStartTakeMoneySpeed;
    public float takeMoneyAcceleration = DefaultTakeMoneyAcceleration;
    private SaveLoadController? mSaveLoad;
    public string openObjectName = string.Empty;
    public TutorialTransform? tutorialArrowPosition;
    public FillProgressLineComponent? fillProgressLineComponent;
    private UiOpenCanvas? uiOpenCanvas;
    private bool isStartOpen;
    private bool isAwakeInit;
    private bool isInitStart;

    // A character with several colliders gets one stay call per collider and physics step.
    private int paidStep = -1;
    private int touchStep = int.MinValue;

    /// <summary>Told when the target opens, at start or by payment.</summary>
    public event Action? OpenObjectAction;

    /// <summary>Told with the paying player and the amount of each payment, for what the player sees of it.</summary>
    public event Action<Player, int>? MoneyPaid;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named after the identity field it reads, as the steps that wait for a platform call it.")]
    public string M_ID => m_ID;
    public int Cost => cost;

    /// <summary>Amount paid so far.</summary>
    public int CurrentMoneyValue => currentMoneyValue;

    /// <summary>What is still to pay.</summary>
    public int RemainingCost => Math.Max(0, cost - currentMoneyValue);

    public bool IsOpen => isInitStart && currentMoneyValue >= cost;

    /// <summary>Money per physics step, before truncation, at the rate reached so far.</summary>
    public float TakeMoneySpeed => takeMoneySpeed;

    public IOpenTarget? OpenTarget => openTarget;

    /// <summary>Where the tutorial arrow points; asks the platform to start first if it has not.</summary>
    public Transform TutorialArrowTransform
    {
        get
        {
            StartInit();
            return tutorialArrowPosition.Alive() ? tutorialArrowPosition.Transform : Transform;
        }
    }

    /// <summary>An authoring aid: a fresh identity for a platform placed without one.</summary>
    public void UpdateID() => m_ID = Guid.NewGuid().ToString();

    protected override void Awake() => AwakeInit();

    public void AwakeInit()
    {
        if (isAwakeInit) return;
        isAwakeInit = true;
        openTarget = GetComponentInChildren<IOpenTarget>();
        AwakeIniter.AwakeInitAllChildrens(GameObject);
        fillProgressLineComponent ??= GetComponentInChildren<FillProgressLineComponent>(includeInactive: true);
        uiOpenCanvas = GetComponentInChildren<UiOpenCanvas>();
    }

    protected override void OnEnable()
    {
        if (isStartOpen) GameObject.SetActive(false);
    }

    protected override void Start() => StartInit();

    public void StartInit()
    {
        if (isInitStart) return;
        isInitStart = true;
        AwakeInit();
        AwakeIniter.StartInitAllChildrens(GameObject);
        if (config is not null)
        {
            startTakeMoneySpeed = config.startTakeMoneySpeed;
            takeMoneyAcceleration = config.takeMoneyAcceleration;
        }
        mSaveLoad = GameManager.Instance?.mSaveLoad;
        // A stored amount below zero can only come from a damaged save: it counts as nothing paid.
        currentMoneyValue = Math.Max(0, mSaveLoad?.GetCurrentBuildingValue(m_ID) ?? 0);
        uiOpenCanvas?.UpdateTexts(RemainingCost);
        if (!tutorialArrowPosition.Alive()) tutorialArrowPosition = MakeArrowPoint();
        if (currentMoneyValue < cost)
        {
            openTarget?.CloseObject();
        }
        else
        {
            OpenObjectAction?.Invoke();
            openTarget?.StartOpenObject();
            isStartOpen = true;
            GameObject.SetActive(false);
        }
        fillProgressLineComponent?.ChangeFillImage(currentMoneyValue, cost);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isInitStart || other.GetComponent<Player>() is null) return;
        // A second collider of a character already standing here is not a new visit.
        var step = Time.FixedStepCount;
        var isNewVisit = touchStep < step - 1;
        touchStep = step;
        if (isNewVisit) takeMoneySpeed = startTakeMoneySpeed;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isInitStart || other.GetComponent<Player>() is not { } player) return;
        var step = Time.FixedStepCount;
        touchStep = step;
        if (paidStep == step) return;
        paidStep = step;
        TakeMoney(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Player>() is null) return;
        mSaveLoad?.SaveParameters();
    }

    private void TakeMoney(Player player)
    {
        mSaveLoad ??= GameManager.Instance?.mSaveLoad;
        if (mSaveLoad is null) return;
        var money = mSaveLoad.GetResourceCount(ResourceType.Money);
        if (money <= 0 || currentMoneyValue >= cost) return;
        // The rate never needs to pass the price: kept there it cannot outgrow an int however long the player stays.
        takeMoneySpeed = MathF.Min(takeMoneySpeed + takeMoneyAcceleration * Time.DeltaTime, cost);
        var amount = Math.Min(Math.Min((int)MathF.Max(takeMoneySpeed, 0f), cost - currentMoneyValue), money);
        if (amount < 1) return;

        currentMoneyValue += amount;
        mSaveLoad.AddResource(ResourceType.Money, -amount);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, -amount);
        mSaveLoad.SetCurrentBuildingValue(m_ID, currentMoneyValue);
        fillProgressLineComponent?.ChangeFillImage(currentMoneyValue, cost);
        uiOpenCanvas?.ScaleIcon();
        uiOpenCanvas?.UpdateTexts(RemainingCost);
        EventManager.TriggerEvent(OpenEvents.PaidIntoPlatform);
        MoneyPaid?.Invoke(player, amount);
        if (currentMoneyValue >= cost) Open();
    }

    private void Open()
    {
        OpenObjectAction?.Invoke();
        openTarget?.OpenObject();
        GameObject.SetActive(false);
        openEffects?.SetActive(true);
        EventManager.TriggerEvent(OpenEvents.PlatformOpened);
        PelmoraIntegration.RaiseUnlockEvent(openObjectName, ChangeCondition.buy);
        // A platform paid off must stay paid off even if the game ends before the next automatic save.
        mSaveLoad?.SaveParameters();
    }

    private TutorialTransform MakeArrowPoint()
    {
        var point = new GameObject(TutorialPositionName, World);
        point.Transform.SetParent(Transform, worldPositionStays: false);
        point.Transform.Position = Transform.Position + Vector3.UnitY * TutorialArrowHeight;
        return point.AddComponent<TutorialTransform>();
    }
}
