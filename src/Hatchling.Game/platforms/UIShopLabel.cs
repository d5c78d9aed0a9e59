using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Platforms;

/// <summary>
/// A pooled "+ money" label that rises from a shop and goes back to its pool after a moment. It starts slowly
/// and speeds up, so a fresh amount stays readable where it appeared before it flies off.
/// </summary>
public class UIShopLabel : Behaviour, IPoolObject
{
    public Text? textMesh;
    private float moveSpeed;
    private float liveTime;
    private float age;
    private bool isRunning;
    private Vector2 startPosition;
    private RectTransform? rect;
    public bool isMayPoolDestroy = true;

    public bool IsMayPoolDestroy
    {
        get => isMayPoolDestroy;
        set => isMayPoolDestroy = value;
    }

    public string Text => textMesh?.Value ?? string.Empty;

    /// <summary>True from <see cref="StartEffect"/> until the label goes back to its pool.</summary>
    public bool IsRunning => isRunning;

    /// <summary>Seconds since the label started or last restarted.</summary>
    public float Age => age;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    public void GetFromPool() { }

    public void ReturnToPool() { }

    /// <summary>Shows "+ " and <paramref name="amount"/> at the given tilt, rising, for <paramref name="liveTime"/> seconds, then goes back to its pool.</summary>
    public void StartEffect(int amount, Quaternion rotation, float moveSpeed, float liveTime)
    {
        this.moveSpeed = moveSpeed;
        this.liveTime = liveTime;
        Transform.LocalRotation = rotation;
        // Parked labels may come back under a scaled parent; a label keeps its own size.
        Transform.LocalScale = Vector3.One;
        startPosition = rect?.AnchoredPosition ?? Vector2.Zero;
        Restart(amount);
    }

    /// <summary>Shows "+ " and <paramref name="amount"/> and rises again from where the label started, for its whole time.</summary>
    public void Restart(int amount)
    {
        textMesh?.SetNumber(amount, MoneyTexts.Prefix);
        age = 0f;
        isRunning = true;
        if (rect is not null) rect.AnchoredPosition = startPosition;
    }

    // Along its own up axis, which its tilt turns; canvas units run downwards. It covers moveSpeed × liveTime
    // in all, as at a steady speed, but from rest. The label counts down its own life rather than asking the
    // pools for a delayed return, which would start a routine per label.
    protected override void Update()
    {
        if (!isRunning) return;
        age += Time.DeltaTime;
        if (rect is not null)
        {
            var up = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
            var rise = liveTime > 0f ? moveSpeed * age * age / liveTime : 0f;
            rect.AnchoredPosition = startPosition + new Vector2(up.X, -up.Y) * rise;
        }
        if (age < liveTime) return;
        isRunning = false;
        var pools = PoolManager.Instance;
        if (pools is not null && pools.poolingOfObjects.ContainsKey(GameObject)) pools.ReturnObject(GameObject);
        else Destroy(GameObject);
    }
}
