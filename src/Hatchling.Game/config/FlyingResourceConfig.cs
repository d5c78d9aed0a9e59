namespace Hatchling.Game.Config;

/// <summary>Flight settings of a kind of piece: how long it flies, how high it arcs and how fast it tumbles.</summary>
public sealed class FlyingResourceConfig
{
    public float minFlyingTime = 1f;
    public float maxFlyingTime = 3f;
    public float flyMinHeight = 5f;
    public float flyMaxHeight = 10f;
    public float minRotationSpeed = 1.5f;
    public float maxRotationSpeed = 1.5f;

    public float MinFlyingTime => minFlyingTime;
    public float MaxFlyingTime => maxFlyingTime;
    public float FlyMinHeight => flyMinHeight;
    public float FlyMaxHeight => flyMaxHeight;
    public float MinRotationSpeed => minRotationSpeed;
    public float MaxRotationSpeed => maxRotationSpeed;
}
