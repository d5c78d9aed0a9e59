namespace Hatchling.Game.Resources;

/// <summary>
/// A pay-to-open platform's start step, which a bag initialiser runs ahead of the engine's order so that
/// extensions paid for earlier rebuild the grid before the saved items come back.
/// </summary>
public interface IStartInitializable
{
    void StartInit();
}
