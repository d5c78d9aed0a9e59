using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Boosters;

/// <summary>A chest's lock: every blow takes one hit point however strong the tool, and a broken chest stays broken.</summary>
public class ChestRawResource : RawResource
{
    public override AttackTargetType Type => AttackTargetType.Chest;

    public override void TakeDamage(float damage) => base.TakeDamage(1f);

    protected override void OnDie()
    {
        base.OnDie();
        StopAllRoutines();
    }
}
