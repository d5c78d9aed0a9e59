using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>
/// Grows a bag's grid by a few cells per axis once its platform is paid off, centres the bigger grid on a
/// point and brings out the next extension platform of the chain, if there is one.
/// </summary>
public class BagCellOpener : Component, IOpenTarget, IAwakeInitializible
{
    public CellResourceBag? cellResourceBag;
    public int addBagHorizontalSize;
    public int addBagVerticalSize;
    public int addBagDepthSize;
    public Transform? targetOffsetTransform;
    public BaseOpenPlatform? nextPlatform;
    private SpawnScaleAnimation? scaleAnimation;
    private bool isAwakeInit;

    protected override void Awake() => AwakeInit();

    public void AwakeInit()
    {
        if (isAwakeInit) return;
        isAwakeInit = true;
        scaleAnimation = cellResourceBag?.GetComponentInParent<SpawnScaleAnimation>();
    }

    public void CloseObject() { }

    public void StartOpenObject() => Extend();

    public void OpenObject()
    {
        Extend();
        scaleAnimation?.StartScaling();
        GameManager.Instance?.mSaveLoad?.SaveParameters();
    }

    private void Extend()
    {
        AwakeInit();
        if (cellResourceBag is { } bag)
        {
            bag.CreateBagMesh(bag.VerticalSize + addBagVerticalSize, bag.HorizontalSize + addBagHorizontalSize, bag.DepthSize + addBagDepthSize);
            if (targetOffsetTransform.Alive()) bag.CenterOnPoint(targetOffsetTransform.Position);
        }
        if (!nextPlatform.Alive()) return;
        nextPlatform.GameObject.SetActive(true);
        nextPlatform.StartInit();
    }
}
