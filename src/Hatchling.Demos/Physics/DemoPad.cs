using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Demos.Physics;

/// <summary>A trigger pad that counts what stands on it, as the game's platforms notice a character.</summary>
public sealed class DemoPad : Behaviour
{
    public int Inside { get; private set; }
    public int Entries { get; private set; }
    public int StaySteps { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Inside++;
        Entries++;
    }

    protected override void OnTriggerStay(Collider other) => StaySteps++;

    protected override void OnTriggerExit(Collider other) => Inside--;
}
