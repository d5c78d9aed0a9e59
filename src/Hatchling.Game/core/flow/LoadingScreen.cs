using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Core;

/// <summary>
/// The picture in front of the loading scene. It stays over the scene change so the player sees the bar
/// finish, then fades out onto the game; while loading, its mascot bobs and the hint's dots run so the
/// screen never looks frozen.
/// </summary>
public class LoadingScreen : Behaviour
{
    private static readonly string[] hints = ["Loading", "Loading.", "Loading..", "Loading..."];

    public LoadController? loadController;
    public Image? progressImage;
    public CanvasGroup? canvasGroup;
    public RectTransform? mascot;
    public Text? hint;
    public float fadeTime = 0.4f;
    public float finishSpeed = 4f;

    private Vector2 mascotRest;
    private bool playableShown;

    /// <summary>The game scene is in and the screen is on its way out.</summary>
    public bool IsFinishing => !loadController.Alive();

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        if (mascot is not null) mascotRest = mascot.AnchoredPosition;
    }

    protected override void Update()
    {
        var time = World.Time.UnscaledTime;
        if (mascot is not null) mascot.AnchoredPosition = mascotRest + new Vector2(0f, MathF.Sin(time * 3f) * 14f);
        if (hint is not null) hint.Value = hints[(int)(time * 2.5f) % hints.Length];
        if (!IsFinishing) return;

        // The game underneath is live: presses go to it while the picture fades.
        if (canvasGroup is not null) canvasGroup.BlocksRaycasts = false;
        // Counted a frame later, once the first picture of the live game has been shown.
        if (playableShown) LaunchClock.MarkPlayable();
        playableShown = true;
        var delta = World.Time.UnscaledDeltaTime;
        if (progressImage is not null && progressImage.FillAmount < 1f)
        {
            progressImage.FillAmount = MathX.MoveTowards(progressImage.FillAmount, 1f, finishSpeed * delta);
            return;
        }
        if (canvasGroup is not null && fadeTime > 0f && canvasGroup.Alpha > 0f)
        {
            canvasGroup.Alpha = MathF.Max(0f, canvasGroup.Alpha - delta / fadeTime);
            return;
        }
        Destroy(GameObject);
    }
}
