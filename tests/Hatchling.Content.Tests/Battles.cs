using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests;

/// <summary>Wins battle areas of a running level the way a fight ends them: every enemy leaves its cell and goes.</summary>
public static class Battles
{
    public const float Frame = 1f / 30f;

    /// <summary>The enemies of the given area (by order) fall; the level's start-up runs first if it has not.</summary>
    public static void WinArea(World world, LevelController level, int index)
    {
        world.Step(Frame);
        var area = level.GetComponentsInChildren<BattleArea>(includeInactive: true)[index];
        foreach (var bag in area.EnemyAttackHolder!.GetComponentsInChildren<CellResourceBag>(includeInactive: true))
        {
            for (var i = 0; i < bag.ResourceCells.Count; i++)
            {
                if (bag.RemoveResource(i, isSave: true) is { } enemy) world.Destroy(enemy.GameObject);
            }
        }
        world.Step(Frame);
    }

    /// <summary>Every area of the level still standing is won, one after another.</summary>
    public static void WinEveryArea(World world, LevelController level)
    {
        world.Step(Frame);
        while (level.GetComponentsInChildren<BattleArea>(includeInactive: true).Length > 0) WinArea(world, level, 0);
    }
}
