using Hatchling.Engine;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Tutorial;
using static HatchlingIsle.Autoplay.AutoplayScene;

namespace HatchlingIsle.Autoplay;

/// <summary>
/// The bot's eye on the guided start: when the arrow points at the marked tree or a money pile it goes there
/// first, it pays only into the platform the arrow points at, and in a shop it buys the upgrade the gold hand taps on. Every other step the bot's own round meets
/// on its way (selling, paying platforms open, carrying eggs, the battle).
/// </summary>
public sealed class AutoplayTutorial
{
    private readonly List<TutorialControl> tutorials = new();

    public void Refresh(World world) => Search(world, tutorials);

    /// <summary>The step the arrow points at now, or null while no guided start runs.</summary>
    public TutorialTarget? CurrentStep
    {
        get
        {
            foreach (var tutorial in tutorials)
            {
                if (InScene(tutorial) && tutorial.isInit && tutorial.ActiveTutorialTarget is { isActiveTutorial: true } step) return step;
            }
            return null;
        }
    }

    /// <summary>Where the current step wants the character: the marked tree to chop or the money pile to take.</summary>
    public AutoplayErrand? Errand(float gatherDistance, Func<Component, bool> avoided)
    {
        switch (CurrentStep)
        {
            case GetShopResourceTutorial { targetRawResource: { } tree } when InScene(tree) && tree.Hp > 0f && !avoided(tree):
                return new AutoplayErrand(tree, tree.Transform.Position, gatherDistance);
            case GetMoneyTutorial { moneyCrowd: { } pile } when InScene(pile) && !avoided(pile):
                return new AutoplayErrand(pile, pile.Transform.Position, 0.4f);
            default:
                return null;
        }
    }

    /// <summary>
    /// The platform the arrow points at while an opening step is current: the only one worth paying into, whether or
    /// not the bot's own round would want it yet. A newcomer follows the arrow, and money spent elsewhere would
    /// leave the guided start waiting.
    /// </summary>
    public BaseOpenPlatform? PointedPlatform =>
        CurrentStep is OpenObjectTutorial { openPlatform: { } pointed } && InScene(pointed) ? pointed : null;

    /// <summary>The upgrade the shop's hand points at, while a buying step is current.</summary>
    public UpgradeType? WantedUpgrade => CurrentStep is BuyInShopTutorial step ? step.type : null;
}
