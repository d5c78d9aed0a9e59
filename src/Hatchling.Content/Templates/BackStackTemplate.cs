using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>The swaying stack a character carries on its back, for the character templates to put on.</summary>
public static class BackStackTemplate
{
    /// <summary>
    /// Firm enough that a full stack leans back a little when the character sets off or turns and stands up
    /// again within a second of stopping; the bottom-cell mass keeps every cell positive up to 16 cells.
    /// </summary>
    public static readonly PhysicalBagConfig Config = new()
    {
        fullMass = 4f,
        firstEggMass = 0.3f,
        spring = 250f,
        damping = 35f,
        minLimit = -25f,
        maxLimit = 25f,
    };

    /// <summary>Where on the character the bottom cell sits: just behind the shoulders' base.</summary>
    public static readonly Vector3 OnBack = new(0f, 1.05f, -0.45f);

    /// <summary>Where the big golden egg sits, filling the whole stack: low on the back, clear of the head.</summary>
    public static readonly Vector3 GoldenEggSeat = new(0f, 0.55f, -0.2f);

    /// <summary>An empty stack on the character's back; its bag controller gives it its cells.</summary>
    public static CellFlyingResourceBag AddTo(GameObject character)
    {
        var back = new GameObject("Back stack", character.World);
        back.Transform.SetParent(character.Transform, worldPositionStays: false);
        back.Transform.LocalPosition = OnBack;
        // The anchor of the bottom weld: it rides with the character and is never pushed.
        back.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        back.AddComponent(new PhysicalCellCreatorComponent
        {
            physicConfig = Config,
            widthOneCell = 0.5f,
            heightOneCell = 0.42f,
            horizontalSize = 1,
            deepSize = 1,
        });
        var seat = new GameObject("Golden egg seat", character.World);
        seat.Transform.SetParent(back.Transform, worldPositionStays: false);
        seat.Transform.LocalPosition = GoldenEggSeat;
        seat.AddComponent<GoldenEggTransform>();
        return back.AddComponent(new CellFlyingResourceBag { resourceTypes = [.. PieceTemplates.EggTypes] });
    }
}
