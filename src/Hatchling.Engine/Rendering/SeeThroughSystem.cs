using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// Keeps one object in sight: after the cameras moved, every <see cref="SeeThrough"/> with a part that crosses
/// the line from the main camera to <see cref="Target"/> fades, and the others come back. The line is thickened
/// by <see cref="TargetRadius"/>, so scenery that hides only the target's shoulder fades too, and it stops that
/// far short of the target, so scenery right behind the target stays solid.
/// </summary>
public sealed class SeeThroughSystem : WorldSystem
{
    private readonly List<SeeThrough> sceneries = new();

    public static SeeThroughSystem Of(World world) => world.GetSystem<SeeThroughSystem>();

    // After the render system has put the cameras where this frame shows them.
    public override int Order => -50;

    /// <summary>What must stay visible; nothing fades without one.</summary>
    public Transform? Target { get; set; }

    /// <summary>The point looked at, relative to the target's position (its chest rather than its feet).</summary>
    public Vector3 TargetOffset { get; set; } = new(0f, 1.1f, 0f);

    public float TargetRadius { get; set; } = 0.3f;

    internal void Register(SeeThrough scenery) => sceneries.Add(scenery);
    internal void Unregister(SeeThrough scenery) => sceneries.Remove(scenery);

    protected internal override void OnAfterLateUpdate()
    {
        if (sceneries.Count == 0) return;
        var camera = Camera.Main;
        var watching = Target.Alive() && Target.GameObject.ActiveInHierarchy && camera is not null;
        var eye = watching ? camera!.Transform.Position : Vector3.Zero;
        var point = watching ? Target!.Position + TargetOffset : Vector3.Zero;
        var toEye = eye - point;
        var distance = toEye.Length();
        if (distance > TargetRadius) point += toEye * (TargetRadius / distance);
        var delta = World.Time.FrameDeltaTime;
        for (var i = sceneries.Count - 1; i >= 0; i--)
        {
            var scenery = sceneries[i];
            var covering = watching && scenery.Covers(eye, point, TargetRadius);
            scenery.Advance(covering, delta);
        }
    }
}
