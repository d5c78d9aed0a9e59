namespace Hatchling.Engine.Rendering;

/// <summary>
/// What a world has to draw: its enabled renderers, lights, static batches, particle bursts and cameras. After
/// all LateUpdates it moves the real cameras to their virtual cameras (so the interface that follows sees the
/// final view), and it moves particles on after Update.
/// </summary>
public sealed class RenderSystem : WorldSystem
{
    private readonly List<Renderer> renderers = new(256);
    private readonly List<Light> lights = new(2);
    private readonly List<StaticBatch> batches = new();
    private readonly List<ParticleBurst> simulating = new();
    private readonly List<VirtualCamera> virtualCameras = new();
    private readonly List<CameraBrain> brains = new(1);

    public static RenderSystem Of(World world) => world.GetSystem<RenderSystem>();

    // Cameras settle before the interface systems that project through them.
    public override int Order => -100;

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<StaticBatch> StaticBatches => batches;
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;
    public IReadOnlyList<ParticleBurst> PlayingBursts => simulating;

    public Light? MainLight
    {
        get
        {
            foreach (var light in lights)
            {
                if (light.Type == LightType.Directional) return light;
            }
            return null;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the renderers the camera sees: enabled, on a layer in its culling
    /// mask, not drawn through a static batch, and with bounds inside its view. Returns how many were added.
    /// </summary>
    public int CollectVisible(Camera camera, List<Renderer> results) => CollectVisible(camera.Frustum, camera.CullingMask, results);

    public int CollectVisible(in Frustum frustum, LayerMask mask, List<Renderer> results)
    {
        var before = results.Count;
        foreach (var renderer in renderers)
        {
            if (!mask.Contains(renderer.GameObject.Layer) || renderer.IsStaticBatched) continue;
            if (renderer is MeshRenderer { Mesh: null } or SkinnedMeshRenderer { SharedMesh: null }) continue;
            if (frustum.Intersects(renderer.Bounds)) results.Add(renderer);
        }
        return results.Count - before;
    }

    internal void Register(Renderer renderer) => renderers.Add(renderer);
    internal void Unregister(Renderer renderer) => renderers.Remove(renderer);
    internal void Register(Light light) => lights.Add(light);
    internal void Unregister(Light light) => lights.Remove(light);
    internal void Register(StaticBatch batch) => batches.Add(batch);
    internal void Unregister(StaticBatch batch) => batches.Remove(batch);
    internal void Register(VirtualCamera camera) => virtualCameras.Add(camera);
    internal void Unregister(VirtualCamera camera) => virtualCameras.Remove(camera);
    internal void Register(CameraBrain brain) => brains.Add(brain);
    internal void Unregister(CameraBrain brain) => brains.Remove(brain);

    internal void StartSimulating(ParticleBurst burst)
    {
        if (!simulating.Contains(burst)) simulating.Add(burst);
    }

    protected internal override void OnAfterUpdate()
    {
        var delta = World.Time.FrameDeltaTime;
        for (var i = simulating.Count - 1; i >= 0; i--)
        {
            var burst = simulating[i];
            if (burst.Alive()) burst.Simulate(delta);
            if (!burst.Alive() || !burst.IsPlaying) simulating.RemoveAt(i);
        }
    }

    protected internal override void OnAfterLateUpdate()
    {
        foreach (var camera in virtualCameras) camera.UpdateState(World.Time.FrameDeltaTime);
        foreach (var brain in brains)
        {
            brain.Advance(virtualCameras, brain.IgnoreTimeScale ? World.Time.UnscaledDeltaTime : World.Time.FrameDeltaTime);
        }
        foreach (var batch in batches) batch.Synchronize();
    }

    protected internal override void OnSceneUnloaded()
    {
        simulating.RemoveAll(static burst => !burst.Alive());
    }
}
