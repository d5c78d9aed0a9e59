using System.Numerics;
using Hatchling.Engine.Animation;

namespace Hatchling.Engine.Tests.Animation;

/// <summary>A world with one animated object: a root carrying the animator and an event recorder, and two bones.</summary>
public sealed class AnimatorScene
{
    public const string Arm = "Arm";
    public const string Leg = "Leg";
    public const float Frame = 1f / 60f;

    public AnimatorScene(AnimatorController controller)
    {
        World = new World(seed: 1);
        Root = new GameObject("character");
        ArmBone = new GameObject(Arm).Transform;
        ArmBone.SetParent(Root.Transform, worldPositionStays: false);
        LegBone = new GameObject(Leg).Transform;
        LegBone.SetParent(Root.Transform, worldPositionStays: false);
        LegBone.LocalPosition = new Vector3(0f, -1f, 0f);
        Recorder = Root.AddComponent<EventRecorder>();
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public World World { get; }
    public GameObject Root { get; }
    public Transform ArmBone { get; }
    public Transform LegBone { get; }
    public EventRecorder Recorder { get; }
    public Animator Animator { get; }

    /// <summary>Yaw of the arm in degrees, in (-180, 180].</summary>
    public float ArmYaw => Yaw(ArmBone);
    public float LegYaw => Yaw(LegBone);

    public void Seconds(float seconds, float frame = Frame)
    {
        var frames = (int)MathF.Round(seconds / frame);
        World.StepFrames(frames, frame);
    }

    public static float Yaw(Transform bone) => MathX.DeltaAngle(0f, MathX.ToEuler(bone.LocalRotation).Y);

    /// <summary>A clip that holds the bone at a yaw for its whole length.</summary>
    public static AnimationClip Hold(string name, float yaw, string bone = Arm, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.Rotation(bone).Euler(0f, 0f, yaw, 0f).Euler(length, 0f, yaw, 0f);
        return clip;
    }

    /// <summary>A clip that turns the bone at a steady rate from 0 to <paramref name="endYaw"/> over its length.</summary>
    public static AnimationClip Turn(string name, float endYaw, float length = 1f, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.Rotation(Arm, CurveInterpolation.Linear).Euler(0f, 0f, 0f, 0f).Euler(length, 0f, endYaw, 0f);
        return clip;
    }
}

/// <summary>Records the clip events it receives, with their argument.</summary>
public sealed class EventRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    public string Joined => string.Join(" ", Calls);

    public void Hit() => Calls.Add("Hit");
    public void Say(string text) => Calls.Add($"Say:{text}");
    public void Count(int value) => Calls.Add($"Count:{value}");
    public void Scale(float value) => Calls.Add($"Scale:{value}");
    private void Secret() => Calls.Add("Secret");
    public void TwoArguments(int a, int b) => Calls.Add("TwoArguments");
}
