namespace Hatchling.Game.Battle;

/// <summary>A dinosaur egg: carried on the back stack like any piece, merged and hatched in the incubator.</summary>
public class Egg : Resources.StackFlyingResource
{
    private EggHatchingComponent? hatchingComponent;
    private EggCanvas? eggCanvas;
    private EggLevelTextEffect? levelTextEffect;

    public EggHatchingComponent? HatchingComponent => hatchingComponent;
    public EggCanvas? EggCanvas => eggCanvas;

    /// <summary>The level-up text a merge shows over the new egg; none on an egg without one.</summary>
    public EggLevelTextEffect? LevelTextEffect => levelTextEffect;

    public override void AwakeInit()
    {
        base.AwakeInit();
        hatchingComponent ??= GetComponent<EggHatchingComponent>();
        eggCanvas ??= GetComponentInChildren<EggCanvas>(includeInactive: true);
        levelTextEffect ??= GetComponentInChildren<EggLevelTextEffect>(includeInactive: true);
    }

    public override void GetFromPool() => GameObject.SetActive(true);

    public override void ReturnToPool()
    {
        hatchingComponent?.Reset();
        // A text still rising when the egg is put away would show at once on its next use.
        levelTextEffect?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }
}
