using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Core;

public partial class SaveLoadController
{
    /// <summary>
    /// The whole progress record. The field order is the member order of the stored text; members missing
    /// from a stored text keep these initial values.
    /// </summary>
    public sealed class GameSaveValue
    {
        public float StartTrainDestination;
        public int levelNumber;
        public Dictionary<string, int> currentBuildingValues = new();
        public Dictionary<ResourceType, int> resources = new();
        public Dictionary<UpgradeType, int> upgrades = new();
        public Dictionary<string, CellParamsList> bagCeilValues = new();
        public Dictionary<string, int> moneyCrowds = new();
        public int tutorialIndex;
        public bool isGetFirstReward;
        public Dictionary<ClothesType, EmptyToggle[]> clothesTogglesData = new();
        public Dictionary<ClothesType, int> clothesTypes = new();
        public Dictionary<ClothesType, int[]> adsClothesButtonsInfo = new();
        public bool isOnVibration = true;
        public bool isShowedRateWindow;

        /// <summary>
        /// A readable text can still hold nulls inside maps and arrays, which the game would trip over later;
        /// such a record counts as unreadable.
        /// </summary>
        internal bool HasHoles()
        {
            foreach (var bag in bagCeilValues.Values)
            {
                if (bag is null || AnyNull(bag.CeilParams)) return true;
            }
            foreach (var toggles in clothesTogglesData.Values)
            {
                if (AnyNull(toggles)) return true;
            }
            foreach (var info in adsClothesButtonsInfo.Values)
            {
                if (info is null) return true;
            }
            return false;
        }

        private static bool AnyNull<T>(T[]? items) where T : class
        {
            if (items is null) return true;
            foreach (var item in items)
            {
                if (item is null) return true;
            }
            return false;
        }
    }
}
