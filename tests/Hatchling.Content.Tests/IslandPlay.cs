using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Content.Tests;

/// <summary>
/// One shipped level started on a fresh save, with the character held by the stick through the input events
/// of the bus, as the on-screen stick and the keys send them.
/// </summary>
public sealed class IslandPlay : IDisposable
{
    public const float Frame = 1f / 30f;

    private readonly DataCopy data;
    private readonly bool ownsData;

    public IslandPlay(int level, DataCopy? sharedData = null)
    {
        data = sharedData ?? new DataCopy();
        ownsData = sharedData is null;
        Session = GameBootstrap.Start(new World(), new GameStartOptions
        {
            ContentFolder = data.ContentFolder,
            DataFolder = data.SaveFolder,
            Level = level,
            Seed = 7,
        });
        for (var frame = 0; frame < 300 && Session.IsLoading; frame++) Session.World.Step(Frame);
        Assert.False(Session.IsLoading);
        Session.World.Step(Frame);
        Game = Session.GameManager!;
        Player = Game.Player!;
        Body = Player.GetComponent<Rigidbody>()!;
        LevelRoot = Game.LevelManager!.CurrentLevel!;
        Area = LevelRoot.GetComponent<WalkableArea>()!;
        Definition = Session.Content.Levels.Single(definition => LevelRoot.GameObject.Name.StartsWith(definition.Name, StringComparison.Ordinal));
    }

    public GameSession Session { get; }
    public GameManager Game { get; }
    public Player Player { get; }
    public Rigidbody Body { get; }
    public LevelController LevelRoot { get; }
    public WalkableArea Area { get; }
    public LevelDefinition Definition { get; }

    public Vector3 Position => Player.Transform.Position;

    /// <summary>A point of the level's layout in the world.</summary>
    public Vector3 World(Vector3 levelPoint) => Vector3.Transform(levelPoint, LevelRoot.Transform.LocalToWorldMatrix);

    /// <summary>Puts the character down at a point of the level, facing along <paramref name="facing"/>.</summary>
    public void PutAt(Vector3 levelPoint, Vector3 facing)
    {
        Body.Position = World(levelPoint);
        Body.Rotation = MathX.LookRotation(facing);
        Body.Velocity = Vector3.Zero;
    }

    /// <summary>Holds the stick towards <paramref name="direction"/> (X right, Y up on the screen).</summary>
    public static void Hold(Vector2 direction)
    {
        EventManager.TriggerEvent(InputEvents.InputDownJoy);
        EventManager.TriggerEvent(InputEvents.InputUpdateJoy, direction);
    }

    public static void Release() => EventManager.TriggerEvent(InputEvents.InputUpJoy);

    /// <summary>Steps the game for <paramref name="seconds"/>, telling <paramref name="eachFrame"/> after every frame.</summary>
    public void Play(float seconds, Action? eachFrame = null)
    {
        for (var frame = 0; frame < (int)MathF.Round(seconds / Frame); frame++)
        {
            Session.World.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    public void Dispose()
    {
        Release();
        GameStatics.Reset();
        if (ownsData) data.Dispose();
    }
}
