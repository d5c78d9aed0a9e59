using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// A pile of banknotes placed in a level. The first time the player walks into it the whole pile is paid
/// at once, every note flies in its own arc to the player, and the pile is remembered as taken: after a
/// restart it is gone.
/// </summary>
public class MoneyCrowd : Behaviour
{
    public const int SideSpreadMin = -5;
    public const int SideSpreadMax = 5;

    public string m_ID = string.Empty;
    public FlyingResourceConfig? config;
    private SaveLoadController? mSaveLoad;
    private readonly List<FlyingResource> moneys = new();
    private bool isGet;
    private Vector3[] startPoints = [];
    private Vector3[] betweenPoints = [];
    private float rotSpeed;
    private Quaternion[] rotationAngles = [];
    private Vector3[] heightMiddleOffsets = [];
    private Vector3[] heightSideOffsets = [];
    public float flyTime = 0.5f;
    public int crowdCost = 300;

    /// <summary>Told when the crowd is taken.</summary>
    public event Action? Die;

    public string ID => m_ID;
    public bool IsGet => isGet;
    public IReadOnlyList<FlyingResource> Moneys => moneys;

    /// <summary>A fresh identity, for a crowd placed without one.</summary>
    public void UpdateID() => m_ID = Guid.NewGuid().ToString();

    protected override void Awake() => GetComponentsInChildren(moneys);

    protected override void Start()
    {
        mSaveLoad = GameManager.Instance?.mSaveLoad;
        if (mSaveLoad is not null && mSaveLoad.GetMoneyCrowdCount(m_ID) >= moneys.Count)
        {
            GameObject.SetActive(false);
            return;
        }
        foreach (var note in moneys)
        {
            note.Init();
            // Walking into a single note must do nothing: the crowd is taken as a whole.
            note.EnableCheckCollision(false);
        }
        PrepareFlights();
    }

    private void PrepareFlights()
    {
        var count = moneys.Count;
        startPoints = new Vector3[count];
        betweenPoints = new Vector3[count];
        rotationAngles = new Quaternion[count];
        heightMiddleOffsets = new Vector3[count];
        heightSideOffsets = new Vector3[count];
        var flight = config ?? new FlyingResourceConfig();
        flyTime = flight.MinFlyingTime;
        for (var i = 0; i < count; i++)
        {
            var height = Random.Range(flight.FlyMinHeight, flight.FlyMaxHeight);
            var side = Random.Range(SideSpreadMin, SideSpreadMax);
            rotSpeed = Random.Range(flight.MinRotationSpeed, flight.MaxRotationSpeed);
            var a = Random.Range(-1f, 1f);
            var b = Random.Range(-1f, 1f);
            var c = Random.Range(-1f, 1f);
            heightMiddleOffsets[i] = Vector3.UnitY * height;
            heightSideOffsets[i] = Vector3.UnitX * side;
            startPoints[i] = moneys[i].Transform.Position;
            rotationAngles[i] = MathX.Euler(a * rotSpeed, b * rotSpeed, c * rotSpeed);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player>() is { } player) OnPlayerEnter(player);
    }

    /// <summary>The player walked into the crowd; a second time, or another character, does nothing.</summary>
    public bool OnPlayerEnter(Player player)
    {
        if (isGet) return false;
        StartRoutine(MoneyFlight(new FlyingTargetPosition(CharacterReach.FlyingTargetOf(player))));
        mSaveLoad?.SetMoneyCrowdCount(m_ID, moneys.Count);
        mSaveLoad?.AddResource(ResourceType.Money, crowdCost);
        isGet = true;
        Die?.Invoke();
        return true;
    }

    // All notes move in this one routine; the money is already paid, the events at the end only report it.
    private IEnumerator MoneyFlight(FlyingTargetPosition destination)
    {
        var timer = 0f;
        var end = destination.TargetPosition;
        for (var i = 0; i < moneys.Count; i++)
        {
            betweenPoints[i] = (end + startPoints[i]) * 0.5f + heightMiddleOffsets[i] + heightSideOffsets[i];
        }
        while (timer < flyTime)
        {
            var now = destination.TargetPosition;
            for (var i = 0; i < moneys.Count; i++)
            {
                var note = moneys[i].Transform;
                note.Rotation *= rotationAngles[i];
                note.Position = Bezier.GetPoint(startPoints[i], betweenPoints[i], now, timer / flyTime);
            }
            timer += Time.DeltaTime;
            yield return null;
        }
        foreach (var note in moneys) note.GameObject.SetActive(false);
        EventManager.TriggerEvent(ResourceEvents.AddMoneyResource);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, crowdCost);
    }
}
