/*
 * Ties a bag to one entry of the save, keyed by m_ID. UpdateSavingResource puts the cells' state
 * records under that key, and LoadResources walks the stored array and builds an item for each
 * filled cell, with TemplateFor choosing the template and Obtain supplying the object. Writing
 * changes only the record in memory, which reaches the store with the controller's next save.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Core;

/// <summary>What a saved bag holds: flying resources, or hatched dinosaurs.</summary>
public enum SaverType
{
    Resource = 0,
    Dino = 1,
}

/// <summary>An authoring aid: gives a saver a new identifier.</summary>
public interface ISaverID
{
    void UpdateID();
}

/// <summary>Maps a bag's cells to its entry in the save, and fills the bag back from it.</summary>
public class ResourceBagSaver : Component, ISaverID
{
    public string m_ID = "";
    public SaveLoadController? mSaveLoad;
    public SaverType saverType;

    public string ID => m_ID;

    public bool CheckIsHasSave()
    {
        mSaveLoad = GameManager.Instance?.mSaveLoad;
        // An entry with zero cells still counts as a save; a missing entry or controller gives
        // false.
        return mSaveLoad?.GetBagCells(m_ID) is not null;
    }

    public virtual void LoadResources(BaseResourceBag resourceBag)
    {
        mSaveLoad = GameManager.Instance?.mSaveLoad;
        var saved = mSaveLoad?.GetBagCells(m_ID);
        if (saved is null) return;
        var coreConfig = GameManager.Instance?.CoreConfig;
        for (var index = 0; index < saved.Length; index++)
        {
            var type = saved[index].Type;
            // Skipped cells still advance the index, so items keep their places: Wood, None, Money
            // fills cells 0 and 2.
            if (type == ResourceType.None) continue;
            var template = coreConfig is null ? null : TemplateFor(coreConfig, type);
            if (template is null) return;
            var item = Obtain(template);
            if (item is null) return;
            item.ResourceType = type;
            resourceBag.AddResourceByIndex(item, index, true, false);
        }
    }

    /// <summary>Stores the cells' own state records, so later changes of a cell show in every later write.</summary>
    public void UpdateSavingResource(BaseResourceBag resourceBag)
    {
        mSaveLoad ??= GameManager.Instance?.mSaveLoad;
        if (mSaveLoad is null) return;
        var cells = resourceBag.ResourceCells;
        var states = new CellParams[cells.Count];
        for (var i = 0; i < cells.Count; i++) states[i] = cells[i].Params;
        mSaveLoad.SetBagCells(m_ID, states);
    }

    /// <summary>
    /// Cells stored under the previous key are not moved, so this saver no longer finds them.
    /// </summary>
    public void UpdateID() => m_ID = Guid.NewGuid().ToString();

    /// <summary>
    /// For dinos, a missing hatching config entry or a missing prefab in it both fall through to
    /// the resource config's unit.
    /// </summary>
    private ResourceTemplate? TemplateFor(CoreConfig coreConfig, ResourceType type) =>
        saverType == SaverType.Resource
            ? coreConfig.ResourceConfig.GetResourceByType(type)
            : coreConfig.DinoHatchingConfig.GetDragonConfigByType(type)?.dargonPrefab ?? coreConfig.ResourceConfig.GetUnitByType(type);

    /// <summary>
    /// Instantiates only when the pool yields nothing; null means the object carries no
    /// BaseCellResource.
    /// </summary>
    private BaseCellResource? Obtain(ResourceTemplate template)
    {
        var parent = Transform.Parent;
        var pooled = ResourcePoolManager.Instance?.GetPoolObject(template.Type, saverType == SaverType.Dino, Vector3.Zero, Quaternion.Identity, parent);
        var obj = pooled?.GameObject ?? World.Instantiate(template.Template, Vector3.Zero, Quaternion.Identity, parent);
        return obj.GetComponent<BaseCellResource>();
    }
}
