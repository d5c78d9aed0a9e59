using System.Globalization;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>The level number on screen; the offset lets the first level (index 0) read as 1.</summary>
public class LevelText : Behaviour
{
    public Text? levelNumberTextMesh;
    public int offsetLevelIndex;
    public bool isInit;

    protected override void OnEnable()
    {
        if (!GameManager.Instance.Alive()) return;
        isInit = false;
        Init();
    }

    protected override void Start() => Init();

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        var levelIndex = GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0;
        levelNumberTextMesh?.SetNumber(levelIndex + offsetLevelIndex);
    }
}
