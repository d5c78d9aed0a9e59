/*
 * Plays a one-shot drift: StartEffect shows the object and starts a routine that turns it to the
 * main camera's orientation, slides it and hides it. IsPlaying is set by that routine and cleared
 * in OnDisable, so hiding the object from elsewhere, as the egg's pool return does, clears it too.
 */
using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Battle;

/// <summary>A short text over an egg, such as its new level after a merge, that drifts towards the camera and goes.</summary>
public class EggLevelTextEffect : Behaviour
{
    public float effectTime = 0.9f;
    public float zEffectOffset = 1.5f;

    public bool IsPlaying { get; private set; }

    public void StartEffect()
    {
        GameObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(Drift());
    }

    protected override void OnDisable() => IsPlaying = false;

    private IEnumerator Drift()
    {
        IsPlaying = true;
        var camera = Camera.Main;
        if (camera.Alive()) Transform.Rotation = MathX.LookRotation(camera.Transform.Forward, camera.Transform.Up);
        var start = Transform.Position;
        var target = start - Transform.Forward * zEffectOffset;
        var timer = 0f;
        while (timer < effectTime)
        {
            // With the default values, 0.45 of 0.9 seconds puts the text halfway, 0.75 of 1.5
            // units along.
            Transform.Position = Vector3.Lerp(start, target, Math.Clamp(timer / effectTime, 0f, 1f));
            timer += Time.DeltaTime;
            yield return null;
        }
        Transform.Position = target;
        GameObject.SetActive(false);
    }
}
