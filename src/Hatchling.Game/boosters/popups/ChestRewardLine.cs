using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>The chest window's line: the money the chest of the island being played pays, read each time the window opens.</summary>
public class ChestRewardLine : Behaviour
{
    public Text? textMesh;

    /// <summary>What a chest pays on the island of this index: a hundred more on every island.</summary>
    public static int RewardAmount(int levelIndex) => levelIndex * 100 + 100;

    protected override void Awake() => textMesh ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        if (textMesh is null || GameManager.Instance?.LevelManager is not { } levels) return;
        textMesh.Value = $"+ {RewardAmount(levels.CurrentLevelIndex)} coins";
    }
}
