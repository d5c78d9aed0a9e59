using System.Collections;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tutorial;

/// <summary>
/// Done when a bag (the character's, or a station's) is filled up to a count. With a camera the step first
/// shows the bag from that camera, so the player sees where the pieces should go.
/// </summary>
public class AddResourceTutorial : TutorialTarget
{
    public const int DefaultTargetBagValue = 2;

    /// <summary>The longest the camera shot holds the player still before handing the view back.</summary>
    public const float DefaultLongestShot = 3.5f;

    public CellResourceBag? targetResourceBag;
    public bool isPlayerBag;
    public int targetBagValue = DefaultTargetBagValue;
    public VirtualCamera? vCam;
    public float longestShot = DefaultLongestShot;

    private readonly Action<BaseCellResource, bool> onChange;
    private CellResourceBag? listened;
    private bool isRegistered;
    private bool isShotRunning;

    public AddResourceTutorial() => onChange = OnChangeResourceValue;

    public override void Init(int index)
    {
        base.Init(index);
        if (isPlayerBag) targetResourceBag = GameManager.Instance?.Player?.PlayerBag;
        Attach();
    }

    public override void StartTutorial()
    {
        base.StartTutorial();
        if (targetResourceBag is { CurrentCount: >= 1 })
        {
            Complete();
            return;
        }
        if (vCam is null) return;
        if (!isRegistered)
        {
            CameraBlender.Register(vCam);
            isRegistered = true;
        }
        CameraBlender.SwitchCamera(vCam);
        if (PlayScreen.Find() is { } screen)
        {
            screen.ResetJoystick();
            screen.Hide();
        }
        isShotRunning = true;
        StartRoutine(EndShotLater());
    }

    protected override void OnDisable()
    {
        Detach();
        if (vCam is not null && isRegistered)
        {
            CameraBlender.UnRegister(vCam);
            isRegistered = false;
        }
    }

    private void OnChangeResourceValue(BaseCellResource resource, bool isAdd)
    {
        if (!isAdd || (!isActiveTutorial && !isForce) || listened is null) return;
        if (listened.CurrentCount == targetBagValue) Complete();
    }

    private void Complete()
    {
        Detach();
        EndShot();
        TutorialComplete();
    }

    // Still in its shot, the player cannot move: if the bag does not fill while it lasts, the view goes back to them.
    private IEnumerator EndShotLater()
    {
        yield return new WaitSeconds(longestShot);
        EndShot();
    }

    private void EndShot()
    {
        if (!isShotRunning) return;
        isShotRunning = false;
        var gameManager = GameManager.Instance;
        gameManager?.LevelManager?.SwitchCameraToPlayer();
        gameManager?.UiManager?.ShowPlayScreen();
    }

    private void Attach()
    {
        if (listened is not null || targetResourceBag is null) return;
        listened = targetResourceBag;
        listened.ChangeResourceValue += onChange;
    }

    private void Detach()
    {
        if (listened is null) return;
        listened.ChangeResourceValue -= onChange;
        listened = null;
    }
}
