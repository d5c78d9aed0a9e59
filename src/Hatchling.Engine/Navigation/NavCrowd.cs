using System.Numerics;

namespace Hatchling.Engine.Navigation;

/// <summary>
/// Moves all agents of a world one frame: each follows its path, leans aside from agents it is about to meet
/// (everyone keeps right when meeting head-on), then bodies that still overlap are pushed apart. The less
/// important agent gives way; between equals that block each other for a while, the later one does.
/// </summary>
internal sealed class NavCrowd
{
    private const float LookAheadSeconds = 1.5f;
    private const float Clearance = 0.1f;
    private const float SteeringGain = 2f;
    private const float DeadlockSeconds = 0.75f;

    private Vector2[] wanted = new Vector2[32];
    private Vector2[] positions = new Vector2[32];
    private Vector2[] velocities = new Vector2[32];

    public void Step(List<NavAgent> agents, NavGrid? grid, float deltaTime)
    {
        if (deltaTime <= 0f) return;
        var count = agents.Count;
        if (wanted.Length < count)
        {
            var size = Math.Max(count, wanted.Length * 2);
            wanted = new Vector2[size];
            positions = new Vector2[size];
            velocities = new Vector2[size];
        }

        for (var i = 0; i < count; i++)
        {
            var agent = agents[i];
            wanted[i] = agent.ComputeWantedVelocity(deltaTime, grid);
            positions[i] = agent.PlanarPosition;
            velocities[i] = agent.PlanarVelocity;
        }
        for (var i = 0; i < count; i++) agents[i].Advance(Steer(agents, i), deltaTime, grid);
        SeparateOverlaps(agents, grid);
        for (var i = 0; i < count; i++) agents[i].FinishStep(deltaTime, grid);
    }

    /// <summary>Turns an agent's wanted velocity away from the agents it would brush within the look-ahead time.</summary>
    private Vector2 Steer(List<NavAgent> agents, int self)
    {
        var desired = wanted[self];
        var speed = desired.Length();
        if (speed < 1e-4f) return desired;

        var agent = agents[self];
        var forward = desired / speed;
        var right = new Vector2(forward.Y, -forward.X);
        var push = Vector2.Zero;
        for (var other = 0; other < agents.Count; other++)
        {
            if (other == self) continue;
            var offset = positions[other] - positions[self];
            var otherVelocity = velocities[other];
            var bodies = agent.Radius + agents[other].Radius + Clearance;
            var sight = bodies + (speed + otherVelocity.Length()) * LookAheadSeconds;
            if (offset.LengthSquared() > sight * sight) continue;

            var share = SteeringShare(agent, agents[other], wanted[other] == Vector2.Zero);
            if (share <= 0f) continue;

            var closing = desired - otherVelocity;
            var closingSquared = closing.LengthSquared();
            if (closingSquared < 1e-6f) continue;
            var meetIn = Vector2.Dot(offset, closing) / closingSquared;
            if (meetIn <= 0f || meetIn > LookAheadSeconds) continue;
            var missBy = offset - closing * meetIn;
            var missDistance = missBy.Length();
            if (missDistance >= bodies) continue;

            // Away from the side the other passes on; dead ahead, keep right.
            var side = Vector2.Dot(missBy, right) > 0.05f * bodies ? -right : right;
            var urgency = (1f - meetIn / LookAheadSeconds) * (bodies - missDistance) / bodies;
            push += side * (urgency * share);
        }
        if (push == Vector2.Zero) return desired;
        var turned = forward + push * SteeringGain;
        var turnedLength = turned.Length();
        return turnedLength < 1e-4f ? desired : turned / turnedLength * speed;
    }

    private void SeparateOverlaps(List<NavAgent> agents, NavGrid? grid)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            for (var j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                // Agents at rest leave each other be, so neighbours that stand close never jostle forever.
                if (a.IsResting && b.IsResting) continue;
                var offset = b.PlanarPosition - a.PlanarPosition;
                var bodies = a.Radius + b.Radius;
                var distanceSquared = offset.LengthSquared();
                if (distanceSquared >= bodies * bodies) continue;

                var distance = MathF.Sqrt(distanceSquared);
                var normal = distance > 1e-5f ? offset / distance : SpreadDirection(a.Id, b.Id);
                var overlap = bodies - distance;
                var shareA = SeparationShare(a, b);
                if (shareA > 0f) a.MoveBy(-normal * (overlap * shareA), grid);
                if (shareA < 1f) b.MoveBy(normal * (overlap * (1f - shareA)), grid);
            }
        }
    }

    /// <summary>How much of the sidestep an agent takes on itself against another: 0 none, 1 all.</summary>
    private static float SteeringShare(NavAgent self, NavAgent other, bool otherStandsStill)
    {
        // Someone standing still will not step aside, so the walker goes round alone, whatever their ranks.
        if (otherStandsStill) return 1f;
        return TryRightOfWay(self, other, out var share) ? share : 0.5f;
    }

    private static float SeparationShare(NavAgent self, NavAgent other) =>
        TryRightOfWay(self, other, out var share) ? share : 0.5f;

    private static bool TryRightOfWay(NavAgent self, NavAgent other, out float share)
    {
        if (self.AvoidancePriority != other.AvoidancePriority)
        {
            share = self.AvoidancePriority > other.AvoidancePriority ? 1f : 0f;
            return true;
        }
        if (self.StuckSeconds > DeadlockSeconds || other.StuckSeconds > DeadlockSeconds)
        {
            share = self.Id > other.Id ? 1f : 0f;
            return true;
        }
        share = 0f;
        return false;
    }

    /// <summary>Two agents on the very same spot part along a direction fixed by who they are.</summary>
    private static Vector2 SpreadDirection(int a, int b)
    {
        var angle = (a * 7 + b * 13) * 2.3999632f;
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos, sin);
    }
}
