using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Platforms;

/// <summary>A pooled "+ money" label that rises from a shop and goes back to its pool after a moment.</summary>
public class UIShopLabel : Behaviour, IPoolObject
{
    public Text? textMesh;
    private float moveSpeed;
    private RectTransform? rect;
    public bool isMayPoolDestroy = true;

    public bool IsMayPoolDestroy
    {
        get => isMayPoolDestroy;
        set => isMayPoolDestroy = value;
    }

    public string Text => textMesh?.Value ?? string.Empty;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    public void GetFromPool() { }

    public void ReturnToPool() { }

    /// <summary>Shows "+ " and <paramref name="moneyText"/> at the given tilt, rising, for <paramref name="liveTime"/> seconds.</summary>
    public void StartEffect(string moneyText, Quaternion rotation, float moveSpeed, float liveTime)
    {
        this.moveSpeed = moveSpeed;
        SetText(MoneyTexts.Plus(moneyText));
        Transform.LocalRotation = rotation;
        // Parked labels may come back under a scaled parent; a label keeps its own size.
        Transform.LocalScale = Vector3.One;
        var pools = PoolManager.Instance;
        if (pools is not null && pools.poolingOfObjects.ContainsKey(GameObject)) pools.ReturnObject(GameObject, liveTime);
        else Destroy(GameObject, liveTime);
    }

    public void SetText(string text)
    {
        if (textMesh is not null) textMesh.Value = text;
    }

    // Along its own up axis, which its tilt turns; canvas units run downwards.
    protected override void Update()
    {
        if (rect is null) return;
        var up = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
        rect.AnchoredPosition += new Vector2(up.X, -up.Y) * (moveSpeed * Time.DeltaTime);
    }
}
