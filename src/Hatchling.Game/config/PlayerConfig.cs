using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Game.Core;

namespace Hatchling.Game.Config;

/// <summary>The player character's tuning: health, running, turning, the bag's start size and the tools.</summary>
public sealed class PlayerConfig
{
    // Set by content from player.json; neutral here so the data file is the one source of these values.

    /// <summary>Base maximum hit points.</summary>
    public float hp;

    /// <summary>Hit points regained per second once the bar has hidden.</summary>
    public float regenerateSpeed;

    /// <summary>Seconds from death to standing up again.</summary>
    public float restartTime;

    public float rotationSpeed;

    /// <summary>Base running speed in units per second, and the reference that scales the run animation and the turning.</summary>
    public float moveSpeed;

    public int startBagCapacity;

    /// <summary>Radius in which the tools look for something to hit.</summary>
    public float detectionDistance;

    public WeaponConfig axeConfig = new();
    public WeaponConfig swordConfig = new();
    public WeaponConfig pickConfig = new();
    public Template<Effect>? levelUpEffect;
    public AudioClip? swordHit;

    public float Hp => hp;
    public float RegenerateSpeed => regenerateSpeed;
    public float RestartTime => restartTime;
    public float RotationSpeed => rotationSpeed;
    public float MoveSpeed => moveSpeed;
    public int StartBagCapacity => startBagCapacity;
    public float DetectionDistance => detectionDistance;
    public WeaponConfig AxeConfig => axeConfig;
    public WeaponConfig SwordConfig => swordConfig;
    public WeaponConfig PickConfig => pickConfig;
    public Template<Effect>? LevelUpEffect => levelUpEffect;
    public AudioClip? SwordHit => swordHit;
}
