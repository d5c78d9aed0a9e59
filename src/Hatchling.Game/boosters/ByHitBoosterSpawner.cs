/*
 * Turns hits on chosen resource types into requests for one booster. A matching hit stores its
 * position and raises BoosterSpawn; the booster appears only when Respawn is called, at the last
 * stored position. Listening for hits lasts while the component is enabled.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Boosters;

/// <summary>
/// Asks for its booster when the player strikes a target of one of its <see cref="types"/>; the level's pacer
/// decides whether the booster really pops out there.
/// </summary>
public class ByHitBoosterSpawner : Behaviour, IBoosterSpawner
{
    public IProviderBasePopBoosterable? iBooster;
    public AttackTargetType[] types = [];
    public Vector3 spawnPosition;
    private IBoosterable? popUpBooster;
    private Action<AttackTargetType, Vector3>? onHitResource;

    public event Action<IBoosterSpawner>? BoosterSpawn;

    public IBoosterable? Booster => popUpBooster;

    protected override void Awake()
    {
        popUpBooster = iBooster?.Value;
        // Kept in a field so OnDisable removes the same delegate that OnEnable added; it must be
        // set before OnEnable runs.
        onHitResource = OnHitResource;
        AwakeIniter.AwakeInitAllChildrens(GameObject);
    }

    protected override void OnEnable() => EventManager.StartListening(ResourceEvents.HitBoosterResource, onHitResource!);

    protected override void OnDisable() => EventManager.StopListening(ResourceEvents.HitBoosterResource, onHitResource!);

    protected override void Start() => StartInit();

    protected virtual void StartInit() => popUpBooster?.Deactivate();

    protected virtual void OnHitResource(AttackTargetType resourceType, Vector3 hitPosition)
    {
        // IndexOf gives -1 for an unlisted type, so an empty list ignores every hit. A refused hit
        // leaves spawnPosition unchanged.
        if (Array.IndexOf(types, resourceType) < 0 || popUpBooster is null || !popUpBooster.IsCanRespawn()) return;
        spawnPosition = hitPosition;
        BoosterSpawn?.Invoke(this);
    }

    public void Respawn() => popUpBooster?.Respawn(spawnPosition);

    public void DisableBooster() => popUpBooster?.Deactivate();
}
