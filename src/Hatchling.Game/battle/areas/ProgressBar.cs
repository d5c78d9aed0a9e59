using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Battle;

/// <summary>
/// The enemy bar at the top of the play screen: how much of the level's enemy hit points has been struck off.
/// Its icon turns blue when no enemy is left.
/// </summary>
public class ProgressBar : Behaviour
{
    public Slider? slider;
    public Image? finishImage;
    public Sprite? defaultIconSprite;
    public Sprite? blueIconSprite;
    public float currentEnemyHp;
    public float targetEnemyHp;
    public bool isInit;
    protected readonly List<IBattleObject> enemies = new();

    // What each followed enemy still has to lose, so overkill and healing never move the bar past the truth.
    private readonly List<float> remainingHp = new();
    private readonly Action<IBattleObject, float> onChangeHp;

    public ProgressBar() => onChangeHp = OnChangeHp;

    public IReadOnlyList<IBattleObject> Enemies => enemies;

    /// <summary>The bar's value: the share of the hit points removed, full when there were none to remove.</summary>
    public float Fill => targetEnemyHp <= 0f ? 1f : Math.Clamp(currentEnemyHp / targetEnemyHp, 0f, 1f);

    protected override void OnEnable()
    {
        if (GameManager.Instance is null) return;
        isInit = false;
        Init();
    }

    protected override void Start() => Init();

    protected override void OnDisable() => Forget();

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        Forget();
        if (finishImage is not null) finishImage.Sprite = defaultIconSprite;
        currentEnemyHp = 0f;
        targetEnemyHp = 0f;
        var level = GameManager.Instance?.LevelManager?.CurrentLevel;
        level?.Init();
        // The areas list their units in the manager's start-up, which may not have run yet.
        var manager = level?.BattleAreasManager;
        manager?.StartInit();
        if (manager is not null)
        {
            foreach (var area in manager.BattleAreas)
            {
                if (area.EnemyAttackHolder is not { } holder) continue;
                foreach (var unit in holder.BattleUnits) Follow(unit);
            }
        }
        UpdateView();
    }

    private void Follow(IBattleObject unit)
    {
        if (unit.Hp <= 0f || enemies.Contains(unit)) return;
        targetEnemyHp += unit.Hp;
        unit.ChangeHp += onChangeHp;
        enemies.Add(unit);
        remainingHp.Add(unit.Hp);
    }

    private void OnChangeHp(IBattleObject unit, float removed)
    {
        var index = enemies.IndexOf(unit);
        if (index < 0) return;
        var counted = Math.Clamp(removed, 0f, remainingHp[index]);
        remainingHp[index] -= counted;
        currentEnemyHp += counted;
        if (unit.Hp <= 0f || remainingHp[index] <= 0f)
        {
            unit.ChangeHp -= onChangeHp;
            enemies.RemoveAt(index);
            remainingHp.RemoveAt(index);
        }
        UpdateView();
    }

    private void UpdateView()
    {
        if (slider is not null) slider.Value = Fill;
        if (finishImage is not null && enemies.Count == 0) finishImage.Sprite = blueIconSprite;
    }

    private void Forget()
    {
        foreach (var unit in enemies) unit.ChangeHp -= onChangeHp;
        enemies.Clear();
        remainingHp.Clear();
    }
}
