using Hatchling.Engine;

namespace Hatchling.Game.Players;

/// <summary>One tool kind (axes, picks or swords) with its ordinary and golden variant, one of them in hand.</summary>
public class SteelArmsManager : Behaviour
{
    public SteelArms? defaultSteelArms;
    public SteelArms? goldSteelArms;
    private SteelArms? activeSteelArms;

    public SteelArms? DefaultSteelArms => defaultSteelArms;
    public SteelArms? GoldSteelArms => goldSteelArms;

    /// <summary>Shows the given variant and hides the other.</summary>
    public SteelArms? ActiveSteelArms
    {
        get => activeSteelArms;
        set
        {
            defaultSteelArms?.GameObject.SetActive(false);
            goldSteelArms?.GameObject.SetActive(false);
            activeSteelArms = value;
            activeSteelArms?.GameObject.SetActive(true);
        }
    }

    public void Init()
    {
        defaultSteelArms?.Init();
        goldSteelArms?.Init();
        ActiveSteelArms = defaultSteelArms;
    }
}
