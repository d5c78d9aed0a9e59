namespace Hatchling.Game.Core;

/// <summary>Saver of a bag of pre-placed items: items taken in an earlier run are removed again on load.</summary>
public class FreeResourceBagSaver : ResourceBagSaver
{
    /// <remarks>Relies on <see cref="ResourceBagSaver.CheckIsHasSave"/> having fetched the controller.</remarks>
    public override void LoadResources(Resources.BaseResourceBag resourceBag)
    {
        var saved = mSaveLoad?.GetBagCells(m_ID);
        if (saved is null) return;
        for (var index = 0; index < saved.Length; index++)
        {
            if (!saved[index].IsFree) continue;
            var item = resourceBag.RemoveResource(index, false);
            if (item is not null) World.Destroy(item.GameObject);
        }
    }
}
