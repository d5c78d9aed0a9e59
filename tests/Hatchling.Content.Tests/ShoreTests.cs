using System.Numerics;
using Hatchling.Game.Core;

namespace Hatchling.Content.Tests;

/// <summary>The shore holds the character on every island: the sand is walkable, the sea is not, and a fall ends at the start.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShoreTests
{
    /// <summary>Below the sand's top by more than this, the character has sunk into the ground or the sea.</summary>
    private const float SinkTolerance = 0.3f;

    // Level number, where the run starts (in the level's layout) and the stick held towards the sea.
    public static TheoryData<int, Vector3, Vector2> IntoTheSea => new()
    {
        { 0, new Vector3(0f, 0f, -11f), new Vector2(0f, -1f) },
        // The meadow's north shore runs on into the arena's beach, where the spiders wait: its run goes south-west.
        { 0, new Vector3(-6f, 0f, -8f), new Vector2(-0.7f, -0.7f) },
        { 0, new Vector3(-2f, 0f, -2f), new Vector2(-1f, 0f) },
        // North of the crystal that stands on the way east until the hatchery opens.
        { 0, new Vector3(2f, 0f, 8f), new Vector2(1f, 0f) },
        { 1, new Vector3(0f, 0f, -14f), new Vector2(0f, -1f) },
        { 1, new Vector3(11f, 0f, 10f), new Vector2(0f, 1f) },
        { 1, new Vector3(0f, 0f, 8f), new Vector2(-1f, 0f) },
        { 1, new Vector3(4f, 0f, 2f), new Vector2(1f, 0f) },
        { 2, new Vector3(0f, 0f, -16f), new Vector2(0f, -1f) },
        { 2, new Vector3(12f, 0f, 10f), new Vector2(0f, 1f) },
        { 2, new Vector3(-4f, 0f, 6f), new Vector2(-1f, 0f) },
        { 2, new Vector3(4f, 0f, 6f), new Vector2(1f, 0f) },
        // Diagonally into a rounded corner.
        { 0, new Vector3(0f, 0f, 4f), new Vector2(0.7f, 0.7f) },
        { 2, new Vector3(0f, 0f, 4f), new Vector2(-0.7f, 0.7f) },
    };

    [Theory]
    [MemberData(nameof(IntoTheSea))]
    public void Running_into_the_sea_stops_the_character_on_the_sand_and_it_walks_back_up_onto_the_turf(int level, Vector3 start, Vector2 stick)
    {
        using var play = new IslandPlay(level);
        play.PutAt(start, new Vector3(stick.X, 0f, stick.Y));
        var seaward = Vector3.Normalize(new Vector3(stick.X, 0f, stick.Y));

        IslandPlay.Hold(stick);
        play.Play(12f, () => AssertOnLand(play));

        // It stands at the water's edge: one more stride that way is sea.
        Assert.False(play.Area.Contains(play.Position + seaward * 0.4f), $"the character stopped inland, at {play.Position}");
        var shore = play.Position;

        IslandPlay.Hold(-stick);
        play.Play(1.5f, () => AssertOnLand(play));
        Assert.True(Vector3.Dot(shore - play.Position, seaward) > 4f, $"the character came back inland only to {play.Position}");
        Assert.InRange(play.Position.Y, -0.02f, 0.02f);
    }

    // Level number, a start beside the shore, the stick held slanting into the sea, and the way the shore runs there.
    public static TheoryData<int, Vector3, Vector2, Vector3> AlongTheShore => new()
    {
        { 1, new Vector3(14f, 0f, -6f), new Vector2(1f, 1f), Vector3.UnitZ },
        { 1, new Vector3(-14f, 0f, 6f), new Vector2(-1f, -1f), -Vector3.UnitZ },
        { 2, new Vector3(2f, 0f, 39.5f), new Vector2(-1f, 1f), -Vector3.UnitX },
        { 2, new Vector3(9.5f, 0f, 1f), new Vector2(1f, 1f), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(AlongTheShore))]
    public void Running_slantwise_into_the_sea_slides_along_the_shore(int level, Vector3 start, Vector2 stick, Vector3 shoreRuns)
    {
        using var play = new IslandPlay(level);
        play.PutAt(start, new Vector3(stick.X, 0f, stick.Y));
        IslandPlay.Hold(stick);
        play.Play(0.5f, () => AssertOnLand(play));
        var atShore = play.Position;

        const float seconds = 1f;
        play.Play(seconds, () => AssertOnLand(play));

        // The part of the run along the shore is kept: about speed × cos 45° every second.
        var speed = play.Player.GetComponent<Hatchling.Game.Players.PlayerMoveComponent>()!.MoveSpeed;
        var along = Vector3.Dot(play.Position - atShore, shoreRuns);
        Assert.InRange(along, 0.8f * speed * seconds * MathF.Sqrt(0.5f), 1.05f * speed * seconds * MathF.Sqrt(0.5f));
    }

    // Level number and where the character ends up: deep below the island, or in the air over the open sea.
    public static TheoryData<int, Vector3> Falls => new()
    {
        { 0, new Vector3(0f, -30f, 0f) },
        { 1, new Vector3(-40f, 4f, 0f) },
        { 2, new Vector3(0f, 2f, 50f) },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_character_that_falls_off_the_island_stands_again_at_its_start(int level, Vector3 lost)
    {
        using var play = new IslandPlay(level);
        var start = play.World(play.Definition.Spawn.Position);
        play.PutAt(lost, Vector3.UnitZ);

        play.Play(4f);

        Assert.True(Vector3.Distance(start with { Y = 0f }, play.Position with { Y = 0f }) < 0.1f, $"the character is at {play.Position}, its start is {start}");
        Assert.InRange(play.Position.Y, start.Y - 0.05f, start.Y + 0.05f);
        Assert.True(play.Area.Contains(play.Position));
    }

    private static void AssertOnLand(IslandPlay play)
    {
        var position = play.Position;
        Assert.True(play.Area.Contains(position) || Vector3.Distance(play.Area.ClosestPoint(position), position) < 0.05f,
            $"the character left the island, at {position}");
        Assert.True(position.Y > -SinkTolerance, $"the character sank, at {position}");
    }
}
