namespace Hatchling.Engine.Rendering;

/// <summary>The enabled cameras of one world, so that worlds stepped side by side never see each other's.</summary>
internal sealed class CameraRoster : WorldSystem
{
    public readonly List<Camera> Live = new();
}
