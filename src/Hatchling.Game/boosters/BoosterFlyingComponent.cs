using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>Throws a reward out on an arc when it appears; an extra pull makes it land sooner than gravity alone.</summary>
public class BoosterFlyingComponent : Behaviour, IAwakeInitializible
{
    public Rigidbody? rigidBody;
    public float flyingAddForce;
    public float gravitationForce;

    /// <summary>A sign on the launch force: 1 throws towards the given direction, −1 away from it.</summary>
    public int toPlayerDirection = 1;
    public bool isInit;

    protected override void Awake() => AwakeInit();

    public void AwakeInit()
    {
        if (isInit) return;
        isInit = true;
        rigidBody ??= GetComponent<Rigidbody>();
    }

    public void StartFlying(Vector3 spawnPosition, Vector3 direction)
    {
        AwakeInit();
        Transform.Position = spawnPosition;
        if (rigidBody is null) return;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
        rigidBody.Position = spawnPosition;
        rigidBody.AddForce(direction * (flyingAddForce * toPlayerDirection), ForceMode.Force);
    }

    protected override void FixedUpdate() => rigidBody?.AddForce(new Vector3(0f, -gravitationForce, 0f), ForceMode.Force);
}
