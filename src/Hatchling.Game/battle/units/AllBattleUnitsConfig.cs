using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Battle;

/// <summary>What every unit shares when it dies: the grey look of a body and the puff when it is removed.</summary>
public sealed class AllBattleUnitsConfig
{
    public Template? dieEffect;
    public Material? dieMaterial;
}
