using System.Collections;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Core;

/// <summary>
/// The loading scene: fills both pool managers over frames, waits for what the host and the content prepare
/// (see <see cref="Preparations"/>), then loads the game scene.
/// </summary>
public class LoadController : Behaviour
{
    public const float StartDelay = 1f;

    /// <summary>How much of the bar the preparations fill before the game scene loads.</summary>
    private const float PreparedShare = 0.8f;

    /// <summary>The scene that follows the loading scene.</summary>
    public SceneDefinition? nextScene;

    /// <summary>The bar whose fill shows <see cref="Progress"/>.</summary>
    public Image? progressImage;

    /// <summary>What the progress fill shows, 0 to 1.</summary>
    public float Progress { get; private set; }

    protected override void Start()
    {
        ShowProgress(0f);
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        // What the host and content prepare goes on during the opening pause too.
        var preparations = World.FindSystem<Preparations>();
        var opened = World.Time.UnscaledTime;
        while (World.Time.UnscaledTime - opened < StartDelay)
        {
            // Once everything is prepared the rest of the pause only shows the screen: the launch figure tells it apart.
            if (preparations?.StepAll() ?? true) LaunchClock.AddIdlePause(World.Time.UnscaledDeltaTime);
            yield return null;
        }

        var objects = PoolManager.Instance?.CreateObjectsAsync() ?? Task.CompletedTask;
        var resources = ResourcePoolManager.Instance?.CreatePoolsAsync() ?? Task.CompletedTask;
        // In the world's view, a failed fill stops the game instead of leaving the bar stuck.
        World.RunAsync(() => objects);
        World.RunAsync(() => resources);
        // The preparations go on while the pools fill, instead of all waiting for them.
        while (!objects.IsCompleted)
        {
            preparations?.StepAll();
            yield return null;
        }
        while (!resources.IsCompleted)
        {
            preparations?.StepAll();
            yield return null;
        }

        if (preparations is not null)
        {
            while (!preparations.StepAll())
            {
                ShowProgress(PreparedShare * preparations.Progress);
                yield return null;
            }
        }

        if (nextScene is null) yield break;
        var loading = World.LoadSceneAsync(nextScene);
        while (!loading.IsDone)
        {
            ShowProgress(MathF.Max(Progress, loading.Progress));
            yield return null;
        }
    }

    private void ShowProgress(float progress)
    {
        Progress = progress;
        if (progressImage is not null) progressImage.FillAmount = progress;
    }
}
