/*
 * Ties the step's completion to the Die event of one resource. Init hides the resource and hangs
 * an arrow point above it, StartTutorial shows it and subscribes, and its death unsubscribes,
 * hides it and completes the step. The isListening flag keeps the subscription single when the
 * step is started again and lets Detach be called repeatedly.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tutorial;

/// <summary>
/// Done when its marked tree or stone is broken. The mark stays out of sight until the step's turn comes, so
/// the first thing the player hits is the one the arrow shows.
/// </summary>
public class GetShopResourceTutorial : TutorialTarget
{
    public const string PointName = "tutorPsition";
    public const float PointHeight = 8f;

    public RawResource? targetRawResource;
    public Transform? tutorialTransform;

    private readonly Action<RawResource> onDie;
    private bool isListening;

    public GetShopResourceTutorial() => onDie = OnResourceDie;

    public override Transform? ArrowTransform() => tutorialTransform;

    public override void Init(int index)
    {
        base.Init(index);
        if (!targetRawResource.Alive()) return;
        targetRawResource.Init();
        targetRawResource.GameObject.SetActive(false);
        var point = new GameObject(PointName, World);
        point.Transform.SetParent(targetRawResource.Transform, worldPositionStays: false);
        // Set after parenting and from the resource's own position: a resource at height 1 puts
        // the point at height 9.
        point.Transform.Position = targetRawResource.Transform.Position + Vector3.UnitY * PointHeight;
        tutorialTransform = point.Transform;
    }

    public override void StartTutorial()
    {
        base.StartTutorial();
        if (!targetRawResource.Alive()) return;
        targetRawResource.GameObject.SetActive(true);
        if (isListening) return;
        targetRawResource.Die += onDie;
        isListening = true;
    }

    protected override void OnDisable() => Detach();

    private void OnResourceDie(RawResource resource)
    {
        Detach();
        resource.GameObject.SetActive(false);
        TutorialComplete();
    }

    private void Detach()
    {
        if (!isListening) return;
        isListening = false;
        // A resource already destroyed is skipped; the flag is cleared either way.
        if (targetRawResource.Alive()) targetRawResource.Die -= onDie;
    }
}
