/*
 * Ties one egg at a time to the life of the parent RawResource, whose Die and RestartAction events
 * drive it while this component is enabled. Death calls Spawn, then offers the egg to the bag of
 * the last attacker, and leaves it collidable on the ground if that fails. Collection and restart
 * both clear spawnedEgg, which is what lets the next death spawn a new egg.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>
/// The egg inside an egg crystal: breaking the crystal pops it onto the breaker's back stack, or leaves it
/// lying, ready to be picked up, when the stack is full. An egg still lying when the crystal regrows goes.
/// </summary>
public class EggSpawnerComponent : Behaviour
{
    public ResourceType type;
    public Transform? spawnTransform;
    private RawResource? rawResource;
    private FlyingResource? spawnedEgg;

    /// <summary>
    /// The handlers are kept as delegates made once in the constructor, so subscribing and
    /// unsubscribing use the same instances.
    /// </summary>
    private readonly Action<RawResource> onDie;
    private readonly Action onRestart;
    private readonly Action<FlyingResource> onPlayerCollect;

    public EggSpawnerComponent()
    {
        onDie = OnDie;
        onRestart = OnRestart;
        onPlayerCollect = OnPlayerCollect;
    }

    /// <summary>The egg spawned and not collected yet.</summary>
    public FlyingResource? SpawnedEgg => spawnedEgg;

    protected override void Awake() => rawResource = GetComponentInParent<RawResource>();

    protected override void OnEnable()
    {
        if (rawResource is null) return;
        rawResource.Die += onDie;
        rawResource.RestartAction += onRestart;
    }

    protected override void OnDisable()
    {
        if (spawnedEgg is not null) spawnedEgg.PlayerCollect -= onPlayerCollect;
        if (rawResource is null) return;
        rawResource.Die -= onDie;
        rawResource.RestartAction -= onRestart;
    }

    public void Spawn()
    {
        // An egg not yet collected blocks a second one; OnDie then offers that same egg again.
        if (spawnedEgg is not null) return;
        var template = GameManager.Instance?.CoreConfig.ResourceConfig.GetResourceByType(type);
        if (template is null) return;
        var position = spawnTransform.Alive() ? spawnTransform.Position : Transform.Position;
        var rotation = Transform.Rotation;
        var pooled = ResourcePoolManager.Instance?.GetPoolObject(template.Type, false, position, rotation, null);
        // A pooled egg is preferred; a new one is instantiated when there is no pool manager, no
        // pooled object or no FlyingResource on it.
        var egg = pooled?.GameObject.GetComponent<FlyingResource>() ??
                  World.Instantiate(template.Template, position, rotation, null).GetComponent<FlyingResource>();
        if (egg is null) return;
        egg.AwakeInit();
        // Collision checking stays off until OnDie knows whether a bag took the egg, and is turned
        // on only if none did.
        egg.EnableCheckCollision(false);
        egg.Transform.SetParent(GameManager.Instance?.LevelManager?.CurrentLevel?.Transform, worldPositionStays: true);
        egg.PlayerCollect += onPlayerCollect;
        spawnedEgg = egg;
    }

    private void OnDie(RawResource resource)
    {
        Spawn();
        if (spawnedEgg is not { } egg) return;
        // No last attacker means no bag, so the egg stays lying.
        var bag = resource.LastAttackCharacter is { } breaker ? CharacterReach.BagOf(CharacterReach.ReceiverOf(breaker)) : null;
        if (bag is not null && bag.AddResource(egg, true, true)) egg.CollectResourceByPlayer();
        else egg.EnableCheckCollision(true);
    }

    private void OnPlayerCollect(FlyingResource resource)
    {
        resource.PlayerCollect -= onPlayerCollect;
        // Only the tracked egg clears the field; the event is raised for whichever egg was
        // collected.
        if (ReferenceEquals(resource, spawnedEgg)) spawnedEgg = null;
        EventManager.TriggerEvent(EggEvents.EggCollected, resource.Transform.Position);
    }

    private void OnRestart()
    {
        if (spawnedEgg is not { } egg) return;
        // Unsubscribing and clearing the field come before Die, so the egg's removal cannot reach
        // OnPlayerCollect and count as a collection.
        egg.PlayerCollect -= onPlayerCollect;
        spawnedEgg = null;
        egg.Die();
    }
}
