using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Xunit.Abstractions;

namespace Hatchling.Content.Tests.Reliability;

/// <summary>
/// Sailing on from island to island, the pools take back what they lent and the world sheds the island left
/// behind: after the first switches have filled the pools, the counts stay where they are.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PoolSwitchTests(ITestOutputHelper output)
{
    private const int Switches = 10;

    /// <summary>The islands come round in this many switches: each visit is held to the visit of the same island a round before.</summary>
    private const int Islands = 3;

    /// <summary>The first round (the islands dearer from their second visit on) and the pools' filling are left out.</summary>
    private const int WarmSwitches = 2 * Islands;

    // A visit may differ from the one a round before by a few clones.
    private const int PooledBound = 16;
    private const int WorldBound = 24;

    [Fact]
    public void Ten_switches_between_islands_leave_the_pools_and_the_world_no_larger_than_after_the_first_two()
    {
        using var play = new IslandPlay(level: 0);
        play.Game.ClickStart();
        var counts = new List<Counts>();
        for (var i = 0; i < Switches; i++)
        {
            RunAbout(play);
            var before = play.Game.LevelManager!.CurrentLevelIndex;
            play.Game.GoToNextLevel();
            // An advertisement between islands holds the game's clock while it shows.
            for (var waited = 0f; waited < 20f && play.Game.LevelManager.CurrentLevelIndex == before; waited += 1f) play.Play(1f);
            Assert.Equal(before + 1, play.Game.LevelManager.CurrentLevelIndex);
            play.Play(1f);
            play.Game.ClickStart();
            counts.Add(Counts.Of(play.Session.World));
            output.WriteLine($"switch {i + 1}: level {play.Game.LevelManager.CurrentLevelIndex}, {counts[^1]}");
        }

        for (var i = WarmSwitches; i < counts.Count; i++)
        {
            var settled = counts[i - Islands];
            var later = counts[i];
            Assert.True(later.Pooled <= settled.Pooled + PooledBound, $"the pools grew from {settled} to {later}");
            Assert.True(later.Lent <= settled.Lent + PooledBound, $"lent objects piled up from {settled} to {later}");
            Assert.True(later.Objects <= settled.Objects + WorldBound, $"the world grew from {settled} to {later}");
        }
    }

    // The character runs a few rounds over the island, so pieces fly and pools lend before the switch.
    private static void RunAbout(IslandPlay play)
    {
        foreach (var direction in new[] { Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX })
        {
            IslandPlay.Hold(direction);
            play.Play(3f);
        }
        IslandPlay.Release();
    }

    private sealed record Counts(int Pooled, int Lent, int Objects)
    {
        public static Counts Of(World world)
        {
            var pooled = 0;
            var lent = 0;
            if (PoolManager.Instance is { } pools)
            {
                foreach (var pool in pools.pools) pooled += pool.Transform.ChildCount;
                lent += pools.poolingOfObjects.Count;
            }
            if (ResourcePoolManager.Instance is { } resources)
            {
                foreach (var pool in resources.pools) pooled += pool?.Transform.ChildCount ?? 0;
                lent += resources.poolingOfObjects.Count;
            }
            return new Counts(pooled, lent, CountObjects(world.ActiveScene) + CountObjects(world.PersistentScene));
        }

        private static int CountObjects(Scene scene)
        {
            var count = 0;
            foreach (var root in scene.Roots) count += CountTree(root.Transform);
            return count;
        }

        private static int CountTree(Transform transform)
        {
            var count = 1;
            for (var i = 0; i < transform.ChildCount; i++) count += CountTree(transform.GetChild(i));
            return count;
        }
    }
}
