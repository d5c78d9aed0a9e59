using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>
/// Remembers which enemies of a bag are left. Each cell has the enemy a level designer put there; an enemy
/// that fell stays gone after a restart, so a won area stays won.
/// </summary>
public class EnemyBagSaver : ResourceBagSaver
{
    /// <summary>The enemy of each cell, by index.</summary>
    public Template[] cellTemplates = [];

    public override void LoadResources(BaseResourceBag resourceBag)
    {
        mSaveLoad = GameManager.Instance?.mSaveLoad;
        var saved = mSaveLoad?.GetBagCells(m_ID);
        for (var index = 0; index < cellTemplates.Length && index < resourceBag.ResourceCells.Count; index++)
        {
            if (saved is not null && index < saved.Length && saved[index].IsFree) continue;
            var enemy = World.Instantiate(cellTemplates[index], resourceBag.ResourceCells[index].Transform).GetComponent<BaseCellResource>();
            resourceBag.AddResourceByIndex(enemy, index, isSave: false, isVibro: false);
        }
    }
}
