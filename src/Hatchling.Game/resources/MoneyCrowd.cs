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
    private NoteFlight? flight;

    /// <summary>Told when the crowd is taken.</summary>
    public event Action? Die;

    public string ID => m_ID;
    public bool IsGet => isGet;
    public IReadOnlyList<FlyingResource> Moneys => moneys;

    /// <summary>A fresh identity, for a crowd placed without one.</summary>
    public void UpdateID() => m_ID = Guid.NewGuid().ToString();

    protected override void Awake()
    {
        GetComponentsInChildren(moneys);
        // Made with the placed pile, so the moment it is taken in play allocates nothing.
        flight = new NoteFlight(this);
        PrepareRoutine(flight);
    }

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
        flight ??= new NoteFlight(this);
        flight.Prepare(new FlyingTargetPosition(CharacterReach.FlyingTargetOf(player)));
        StartRoutine(flight);
        mSaveLoad?.SetMoneyCrowdCount(m_ID, moneys.Count);
        mSaveLoad?.AddResource(ResourceType.Money, crowdCost);
        isGet = true;
        Die?.Invoke();
        return true;
    }

    /// <summary>All notes move in this one routine; the money is already paid, the events at the end only report it.</summary>
    private sealed class NoteFlight(MoneyCrowd crowd) : RoutineBody
    {
        private FlyingTargetPosition destination;
        private float timer;
        private bool tookOff;

        public void Prepare(FlyingTargetPosition destination)
        {
            this.destination = destination;
            timer = 0f;
            tookOff = false;
        }

        public override bool MoveNext()
        {
            var moneys = crowd.moneys;
            if (!tookOff)
            {
                tookOff = true;
                var end = destination.TargetPosition;
                for (var i = 0; i < moneys.Count; i++)
                {
                    crowd.betweenPoints[i] = (end + crowd.startPoints[i]) * 0.5f + crowd.heightMiddleOffsets[i] + crowd.heightSideOffsets[i];
                }
            }
            if (timer < crowd.flyTime)
            {
                var now = destination.TargetPosition;
                for (var i = 0; i < moneys.Count; i++)
                {
                    var note = moneys[i].Transform;
                    note.Rotation *= crowd.rotationAngles[i];
                    note.Position = Bezier.GetPoint(crowd.startPoints[i], crowd.betweenPoints[i], now, timer / crowd.flyTime);
                }
                timer += crowd.Time.DeltaTime;
                Current = null;
                return true;
            }
            foreach (var note in moneys) note.GameObject.SetActive(false);
            EventManager.TriggerEvent(ResourceEvents.AddMoneyResource);
            EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, crowd.crowdCost);
            return false;
        }
    }
}
