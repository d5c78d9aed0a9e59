using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Boosters;

/// <summary>Keeps a reward lying in the world turning, so it catches the eye among the trees and stones.</summary>
public class Rotator : Behaviour
{
    /// <summary>Degrees per second about each of the object's own axes.</summary>
    public Vector3 rotationSpeed;

    protected override void Update() => Transform.Rotate(rotationSpeed * Time.DeltaTime);
}
