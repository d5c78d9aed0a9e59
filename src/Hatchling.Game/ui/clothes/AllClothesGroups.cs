using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>
/// Every outfit of one category: gives each its place, its saved lock state and the saved choice, and writes
/// the category's record whenever one of its own outfits opens or locks.
/// </summary>
public class AllClothesGroups : Behaviour
{
    public ClothesType type;
    public ClothesToggle[] clothesToggles = [];
    public EmptyToggle[] saveLoadToggles = [];
    public SaveLoadController? mSaveLoad;
    public bool isInit;

    /// <summary>How many outfits at the front of the list a new game starts with open: what a new islander wears.</summary>
    public int freeClothesCount;

    private readonly Action<int, bool> onChangeIsOpenToggle;
    private bool isListening;

    public AllClothesGroups() => onChangeIsOpenToggle = OnChangeIsOpenToggle;

    protected override void Start() => Init();

    protected override void OnEnable()
    {
        if (GameManager.Instance is null) return;
        // A first enable lays the outfits out once, through the initialisation.
        if (isInit) IndexToggles();
        else Init();
        // Heard from the first enable until the category is gone, so a hidden page still keeps its record.
        if (isListening) return;
        isListening = true;
        EventManager.StartListening(ShopEvents.OnChangeIsOpenToggle, onChangeIsOpenToggle);
    }

    protected override void OnDestroy()
    {
        if (isListening) EventManager.StopListening(ShopEvents.OnChangeIsOpenToggle, onChangeIsOpenToggle);
        isListening = false;
    }

    public void Init()
    {
        if (isInit) return;
        mSaveLoad = GameManager.Instance?.mSaveLoad;
        if (mSaveLoad is null) return;
        isInit = true;
        clothesToggles = GetComponentsInChildren<ClothesToggle>(includeInactive: true);
        IndexToggles();
    }

    private void IndexToggles()
    {
        if (mSaveLoad is null) return;
        saveLoadToggles = mSaveLoad.GetEmptyToggles(type);
        if (saveLoadToggles.Length < clothesToggles.Length)
        {
            var longer = new EmptyToggle[clothesToggles.Length];
            Array.Copy(saveLoadToggles, longer, saveLoadToggles.Length);
            for (var p = saveLoadToggles.Length; p < longer.Length; p++) longer[p] = new EmptyToggle { Index = p, IsOpen = p < freeClothesCount };
            saveLoadToggles = longer;
            mSaveLoad.SetEmptyToggles(saveLoadToggles, type);
        }
        for (var p = 0; p < clothesToggles.Length; p++)
        {
            var toggle = clothesToggles[p];
            toggle.Init();
            toggle.Type = type;
            toggle.Index = saveLoadToggles[p].Index;
            toggle.IsOpen = saveLoadToggles[p].IsOpen;
        }
    }

    /// <summary>
    /// The news carries only a place, and both categories have outfits at every place: a category takes it
    /// only when its own outfit there already shows the new state.
    /// </summary>
    private void OnChangeIsOpenToggle(int position, bool open)
    {
        if (mSaveLoad is null || (uint)position >= (uint)saveLoadToggles.Length || (uint)position >= (uint)clothesToggles.Length) return;
        var own = clothesToggles[position];
        if (saveLoadToggles[position].IsOpen == open || own.IsOpen != open || !own.Transform.IsChildOf(Transform)) return;
        saveLoadToggles[position].IsOpen = open;
        mSaveLoad.SetEmptyToggles(saveLoadToggles, type);
    }
}
