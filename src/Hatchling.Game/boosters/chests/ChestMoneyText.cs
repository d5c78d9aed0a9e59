using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>The label over a chest telling what it pays on this island.</summary>
public class ChestMoneyText : Behaviour, IAwakeInitializible
{
    public Text? textMesh;

    protected override void Awake() => AwakeInit();

    public void AwakeInit() => textMesh ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        if (GameManager.Instance?.LevelManager is not { } levels) return;
        textMesh?.SetNumber(ChestConfig.RewardAmount(levels.CurrentLevelIndex), "+ ");
    }
}
