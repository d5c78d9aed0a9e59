/*
 * Checks piles of banknotes that pay once when the player walks into their trigger. Crowd builds a
 * pile, PlatformScene supplies the character, the chest and the save, and the tests walk the
 * character in and let time pass. Money is booked on entry, while the events wait until the notes
 * have flown to the chest. The save keeps a count for each pile id, which is how a taken pile
 * stays gone after a restart.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Platforms;

[Collection(GameStaticsCollection.Name)]
public sealed class MoneyCrowdTests
{
    private const float Frame = PlatformScene.Frame;
    private static readonly Vector3 CrowdPlace = new(0f, 0f, 6f);

    /// <summary>One second of flight, arcs one to three units high.</summary>
    private static readonly FlyingResourceConfig NoteFlight = new()
    {
        minFlyingTime = 1f,
        maxFlyingTime = 1f,
        flyMinHeight = 1f,
        flyMaxHeight = 3f,
        minRotationSpeed = 2f,
        maxRotationSpeed = 5f,
    };

    /// <summary>A pile of banknotes in rows on the ground under a trigger, as a level places one.</summary>
    private static MoneyCrowd Crowd(World world, string id, int notes, Vector3 at, int cost = 300)
    {
        var root = new GameObject("crowd " + id, world);
        root.Transform.Position = at;
        // The trigger sits on the root, so the pile is taken as a whole and not note by note.
        root.AddComponent(new SphereCollider { Radius = 1.2f, IsTrigger = true });
        for (var i = 0; i < notes; i++)
        {
            // Rows of four, each row 0.05 higher. The integer division comes first: note 5 gets x
            // = 1 * 0.3 and y = 1 * 0.05.
            var note = Pieces.Make(world, Pieces.Money, at + new Vector3(i % 4 * 0.3f, i / 4 * 0.05f, 0f));
            note.Transform.SetParent(root.Transform);
        }
        // The notes are already children when the crowd is added, and Moneys can be read straight
        // after, as one test does before any step.
        return root.AddComponent(new MoneyCrowd { m_ID = id, crowdCost = cost, config = NoteFlight });
    }

    [Fact]
    public void Walking_into_a_crowd_of_12_notes_pays_300_at_once_and_reports_it_once_when_the_notes_arrive()
    {
        using var test = new TestWorld();
        var scene = new PlatformScene(test);
        var crowd = Crowd(test.World, "pile-a", 12, CrowdPlace);
        scene.Seconds(Frame);
        var deaths = 0;
        crowd.Die += () => deaths++;
        // Listening starts after the scene is set up, so the log holds nothing but what the walk
        // causes.
        var log = new EventLog();
        log.Listen(ResourceEvents.AddMoneyResource);
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);

        scene.WalkTo(CrowdPlace + new Vector3(0f, 0f, -1f));

        Assert.True(crowd.IsGet);
        Assert.Equal(1, deaths);
        // The scene starts with 100, so 400 means the 300 are booked while the notes are still
        // flying.
        Assert.Equal(400, scene.Game.Save.GetResourceCount(ResourceType.Money));
        // The save holds the number of notes taken, not the money.
        Assert.Equal(12, scene.Game.Save.mGameSaveValue.moneyCrowds["pile-a"]);
        Assert.Empty(log.Entries);
        Assert.All(crowd.Moneys, note => Assert.True(note.GameObject.ActiveSelf));

        // The flight lasts 1 s: after 0.6 s the notes are still on their way and nothing is
        // reported, after another 0.6 s they have landed.
        scene.Seconds(0.6f);
        Assert.Empty(log.Entries);
        Assert.All(crowd.Moneys, note => Assert.True(Vector3.Distance(note.Transform.Position, scene.Chest.Position) < 4f));
        scene.Seconds(0.6f);
        Assert.Equal(["AddMoneyResource", "ResourcePartValueChanged:Money,300"], log.Entries);
        Assert.All(crowd.Moneys, note => Assert.False(note.GameObject.ActiveSelf));

        // Leaving and entering again fires the trigger a second time, which must neither pay nor
        // report again.
        scene.WalkTo(PlatformScene.Away, 0.5f);
        scene.WalkTo(CrowdPlace, 2f);
        Assert.Equal(2, log.Entries.Count);
        Assert.Equal(1, deaths);
        Assert.Equal(400, scene.Game.Save.GetResourceCount(ResourceType.Money));
        // Within the session the emptied pile's root stays active; it is only switched off when
        // the level is built again from the save.
        Assert.True(crowd.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_taken_crowd_is_gone_after_a_restart_while_one_never_entered_is_still_there_and_pays()
    {
        using var test = new TestWorld();
        var first = new PlatformScene(test);
        Crowd(test.World, "pile-taken", 12, CrowdPlace);
        Crowd(test.World, "pile-left", 12, new Vector3(20f, 0f, 20f));
        first.Seconds(Frame);
        first.WalkTo(CrowdPlace, 2f);
        // The save has to be written before the restart, or the taken pile would come back.
        first.Game.Save.SaveParameters();

        test.Restart();
        var again = new PlatformScene(test);
        // Built with the same ids as before, because the id is what ties a pile to its saved
        // count.
        var taken = Crowd(test.World, "pile-taken", 12, CrowdPlace);
        var left = Crowd(test.World, "pile-left", 12, new Vector3(20f, 0f, 20f));
        again.Seconds(Frame);

        Assert.False(taken.GameObject.ActiveSelf);
        Assert.True(left.GameObject.ActiveSelf);
        Assert.Equal(0, again.Game.Save.GetMoneyCrowdCount("pile-left"));
        // Walking over the place of the taken pile leaves the 400 as they were; the other pile
        // then brings them to 700.
        again.WalkTo(CrowdPlace, 2f);
        Assert.Equal(400, again.Game.Save.GetResourceCount(ResourceType.Money));
        again.WalkTo(new Vector3(20f, 0f, 20f), 2f);
        Assert.Equal(700, again.Game.Save.GetResourceCount(ResourceType.Money));
    }

    [Fact]
    public void A_crowd_without_notes_counts_as_taken_from_the_start()
    {
        using var test = new TestWorld();
        var scene = new PlatformScene(test);
        // With no notes, the stored count of an untouched pile, 0, already equals the number of
        // notes.
        var empty = Crowd(test.World, "pile-empty", 0, CrowdPlace);
        scene.Seconds(Frame);

        Assert.False(empty.GameObject.ActiveSelf);
        scene.WalkTo(CrowdPlace, 1f);
        Assert.Equal(100, scene.Game.Save.GetResourceCount(ResourceType.Money));
    }

    [Fact]
    public void The_helper_or_a_single_note_walked_into_takes_nothing()
    {
        using var test = new TestWorld();
        var scene = new PlatformScene(test, asHelper: true);
        var crowd = Crowd(test.World, "pile-b", 12, CrowdPlace);
        var strayNote = crowd.Moneys[0];
        // Moved far outside the trigger's radius of 1.2, so walking to it touches the note and not
        // the pile.
        strayNote.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Seconds(Frame);

        scene.WalkTo(CrowdPlace, 1f);
        scene.WalkTo(strayNote.Transform.Position, 1f);

        Assert.False(crowd.IsGet);
        Assert.Equal(100, scene.Game.Save.GetResourceCount(ResourceType.Money));
        Assert.Equal(0, scene.Game.Save.GetMoneyCrowdCount("pile-b"));
        // The note has not moved, so it was neither picked up nor sent flying.
        Assert.Equal(new Vector3(10f, 0f, 0f), strayNote.Transform.Position);
        Assert.All(crowd.Moneys, note => Assert.True(note.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The middle point of a note's arc is the middle of its straight path raised by the arc's height and
    /// moved sideways by its spread. Along the path the note moves as on the straight line, so how far it
    /// has come tells where it is in its flight, and what it stands off the line tells the height and spread.
    /// </summary>
    [Fact]
    public void Notes_spread_sideways_by_whole_units_from_minus_5_to_4_and_rise_within_the_configured_heights()
    {
        using var test = new TestWorld();
        var scene = new PlatformScene(test);
        var crowd = Crowd(test.World, "pile-wide", 60, CrowdPlace);
        scene.Seconds(Frame);
        // Taken before the character arrives, because the progress of a note is measured from
        // where it lay.
        var starts = crowd.Moneys.Select(note => note.Transform.Position).ToArray();

        // The character is placed at the edge of the trigger instead of walking there, so the four
        // frames leave the notes in the middle of their flight.
        scene.Character.Transform.Position = CrowdPlace + new Vector3(0f, 0f, -1.4f);
        test.World.StepFrames(4, Frame);

        Assert.True(crowd.IsGet);
        var end = scene.Chest.Position;
        var spreads = new List<int>();
        for (var i = 0; i < starts.Length; i++)
        {
            var now = crowd.Moneys[i].Transform.Position;
            // Height bends the path along Y and spread along X, so Z alone still moves as on the
            // straight line.
            var t = (now.Z - starts[i].Z) / (end.Z - starts[i].Z);
            // Near either end the bend below goes to 0 and dividing by it would blow up small
            // errors; at t = 0.2 it is still 0.32.
            Assert.InRange(t, 0.2f, 0.8f);
            var straight = Vector3.Lerp(starts[i], end, t);
            // The weight of the middle point in a quadratic Bézier curve. At t = 0.5 it is 0.5, so
            // a spread of 4 shows as 2 units off the line.
            var bend = 2f * t * (1f - t);
            var side = (now.X - straight.X) / bend;
            Assert.True(MathF.Abs(side - MathF.Round(side)) < 0.05f, $"note {i} spread by {side}");
            Assert.InRange((now.Y - straight.Y) / bend, 1f - 0.05f, 3f + 0.05f);
            spreads.Add((int)MathF.Round(side));
        }
        Assert.All(spreads, side => Assert.InRange(side, -5, 4));
        // Ten spreads are possible. Since they are random, 60 notes are asked for just six
        // different ones.
        Assert.True(spreads.Distinct().Count() >= 6, "the spreads barely vary: " + string.Join(",", spreads));
    }
}
