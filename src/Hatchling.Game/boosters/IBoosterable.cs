using System.Numerics;

namespace Hatchling.Game.Boosters;

/// <summary>A reward object lying in the world that can be shown anew somewhere else, or hidden.</summary>
public interface IBoosterable
{
    /// <summary>Told when the reward has been taken.</summary>
    event Action? BoosterActivate;

    /// <summary>Whether the object may be moved and shown anew, or hidden, now.</summary>
    bool IsCanRespawn();

    void Respawn(Vector3 newPosition);

    void Deactivate();
}
