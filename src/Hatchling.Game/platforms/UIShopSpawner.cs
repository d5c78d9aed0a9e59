using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.Platforms;

/// <summary>The rectangle above a shop where the labels of money earned pop up.</summary>
public class UIShopSpawner : Component
{
    public ShopParticleSpawnerConfig config = new();
    private RectTransform? rect;
    private UIShopLabel? newest;
    private int newestAmount;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    /// <returns>The label shown, or null when the configuration names no label template.</returns>
    public UIShopLabel? SpawnLabel(int moneyCount)
    {
        if (config.shopLabel is not { } template) return null;
        // Every sale draws its scatter, merged or not, so the game's random numbers do not depend on how labels merge.
        var start = StartPoint();
        var tilt = MathX.Euler(0f, 0f, Random.Range(config.minRotationLabel, config.maxRotationLabel));
        if (CanMergeInto(newest))
        {
            newestAmount += moneyCount;
            newest.Restart(newestAmount);
            return newest;
        }
        var pooled = PoolManager.Instance?.GetPoolObject(template, Vector3.Zero, Quaternion.Identity, Transform);
        var label = pooled?.GetComponent<UIShopLabel>() ?? World.Instantiate(template, Transform);
        if (label.GetComponent<RectTransform>() is { } labelRect) labelRect.AnchoredPosition = start;
        label.StartEffect(moneyCount, tilt, config.moveSpeed, config.liveTime);
        newest = label;
        newestAmount = moneyCount;
        return label;
    }

    // A label back in its pool may already rise over another shop.
    private bool CanMergeInto([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] UIShopLabel? label) =>
        label.Alive() && label.IsRunning && label.Age <= config.mergeTime && config.mergeTime > 0f && ReferenceEquals(label.Transform.Parent, Transform);

    // A random point of the rectangle, relative to its middle, where the labels are anchored.
    private Vector2 StartPoint()
    {
        if (!config.isRandomPosition || rect is null) return Vector2.Zero;
        var size = rect.Size.X > 0f && rect.Size.Y > 0f ? rect.Size : rect.SizeDelta;
        var x = Random.Range(-size.X / 2f, size.X / 2f);
        var y = Random.Range(-size.Y / 2f, size.Y / 2f);
        return new Vector2(x, y);
    }

    private RandomSource Random => World.Random;
}
