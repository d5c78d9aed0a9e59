using System.Globalization;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Players;

namespace Hatchling.Game.Platforms;

/// <summary>The price of a row's next level and what that level gives.</summary>
public class UpgradeShopTexts : Behaviour
{
    public Text? costTextMesh;
    public UIDynamicTextHeader? textDescribe;

    public void UpdateTexts(UpgradeStruct upgrade)
    {
        costTextMesh?.SetNumber(upgrade.Cost);
        if (textDescribe is null) return;
        // Room for any float written the shortest way.
        Span<char> value = stackalloc char[32];
        upgrade.BoosterValue.TryFormat(value, out var written, "G", CultureInfo.InvariantCulture);
        textDescribe.SetPartText(value[..written]);
    }
}
