using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>The chest window's line: the money the chest of the island being played pays, read each time the window opens.</summary>
public class ChestRewardLine : Behaviour
{
    public Text? textMesh;

    protected override void Awake() => textMesh ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        if (textMesh is null || GameManager.Instance?.LevelManager is not { } levels) return;
        textMesh.Value = $"+ {ChestConfig.RewardAmount(levels.CurrentLevelIndex)} coins";
    }
}
