using Hatchling.Engine;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;

namespace Hatchling.Content;

/// <summary>A started game: step <see cref="World"/> each frame; until the game scene is in, show <see cref="LoadingProgress"/>.</summary>
public sealed class GameSession(World world, GameContent content, PersistentStore store, LoadController loader)
{
    public World World { get; } = world;
    public GameContent Content { get; } = content;
    public PersistentStore Store { get; } = store;

    /// <summary>The compiling started with <see cref="GameStartOptions.WarmUpCode"/>; a run without a loading bar to keep moving may simply wait for it.</summary>
    public Task CodeWarmUp { get; init; } = Task.CompletedTask;

    /// <summary>Why the stored save could not be read at start, for the log; null when it read well.</summary>
    public string? StoreProblem => Store.LoadProblem;

    public bool IsLoading => World.ActiveScene.Name == GameScenes.LoadingScene;

    /// <summary>The loading bar's fill, 0 to 1; 1 once the game scene is in.</summary>
    public float LoadingProgress => IsLoading && loader.Alive() ? loader.Progress : 1f;

    public GameManager? GameManager => IsLoading ? null : GameManager.Instance;

    /// <summary>A short description of where the player is, for crash logs.</summary>
    public string LevelInfo => GameManager?.LevelManager is { } levels
        ? $"level {levels.CurrentLevelIndex} ({levels.CurrentLevel?.Name ?? "none"})"
        : "loading";

    /// <summary>Writes the progress and returns once it is on disk, for a clean quit.</summary>
    public void Save()
    {
        if (GameManager?.mSaveLoad is { ClassInitiate: true } save) save.SaveParameters();
        Store.WaitForWrites();
    }
}
