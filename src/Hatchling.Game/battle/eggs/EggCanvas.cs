/*
 * Finds the text component among the egg's children on waking, inactive ones included, and writes
 * to it; without one, SetText does nothing.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Battle;

/// <summary>The level number written on an egg.</summary>
public class EggCanvas : Behaviour
{
    private Text? levelText;

    public Text? LevelText => levelText;

    protected override void Awake() => levelText = GetComponentInChildren<Text>(includeInactive: true);

    public void SetText(string text)
    {
        if (levelText is not null) levelText.Value = text;
    }
}
