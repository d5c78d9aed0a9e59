using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Core;

/// <summary>
/// Switches the view between virtual cameras by priority; the camera brain blends to the one raised last.
/// Cameras that want to take part (the player's, the shops' close-ups, the tutorial's) register here.
/// </summary>
public static class CameraBlender
{
    public const int ActivePriority = 10;
    public const int IdlePriority = 0;

    public static readonly List<VirtualCamera> cameras = new();

    /// <summary>The camera switched to last; none until the first switch.</summary>
    public static VirtualCamera? ActiveCamera { get; private set; }

    public static void Register(VirtualCamera camera) => cameras.Add(camera);

    public static void UnRegister(VirtualCamera camera) => cameras.Remove(camera);

    /// <summary>Lowers every registered camera and raises <paramref name="camera"/>, registered or not.</summary>
    public static void SwitchCamera(VirtualCamera camera)
    {
        foreach (var registered in cameras)
        {
            if (registered.Alive()) registered.Priority = IdlePriority;
        }
        camera.Priority = ActivePriority;
        ActiveCamera = camera;
    }

    internal static void Reset()
    {
        cameras.Clear();
        ActiveCamera = null;
    }
}
