/*
 * Draws one frame in two passes that share the mesh cache and the frame counter. Load must come
 * first; Draw then renders the shadow map, collects the visible renderers and sorts them into
 * merge groups or single items. Small opaque meshes are joined by the batchers, and everything
 * else is drawn one chunk at a time. In the camera pass, each draw picks a shader variant, gives
 * it the frame's light and the surface values, and restores any culling state it changed. Unload
 * frees what Load and the caches made.
 */
using System.Numerics;
using Hatchling.Desktop.Hosting;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Hatchling.Engine.Rendering.Camera;
using EngineColor = Hatchling.Engine.Rendering.Color;
using EngineMaterial = Hatchling.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;
using EngineMesh = Hatchling.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Draws the world through its main camera: a depth pass from the sun into the shadow map, then opaque
/// surfaces front to back, particles, and transparent surfaces back to front, all lit by one shader.
/// </summary>
public sealed unsafe class SceneRenderer : IDesktopLayer
{
    /// <summary>
    /// BeginMode3D wants a camera, but both passes replace its matrices right after the call, so
    /// these values do not reach the picture.
    /// </summary>
    private static readonly Camera3D placeholderCamera = new(new Vector3(0f, 0f, 1f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    /// <summary>
    /// Supplies light and ambient colors when the world has no main light.
    /// </summary>
    private static readonly Light defaultSun = new();

    private readonly SceneRendererOptions options;
    private readonly GpuMeshCache meshes = new();
    private readonly MaterialTextureCache textures = new();
    private readonly ParticleDrawer particles = new();
    private readonly DynamicBatcher surfaceBatcher = new(withSurface: true);
    private readonly DynamicBatcher depthBatcher = new(withSurface: false);
    /// <summary>
    /// Groups outlive the frame: they are emptied, not removed, so their lists keep their memory
    /// and GroupFor can hand them out again.
    /// </summary>
    private readonly List<MergeGroup> groups = new();
    private static readonly Comparison<MergeGroup> nearestFirst = (a, b) => a.Nearest.CompareTo(b.Nearest);
    /// <summary>
    /// Finished batches waiting for the camera pass, each with the group whose material it needs.
    /// </summary>
    private readonly List<(Mesh Mesh, MergeGroup Group)> mergedDraws = new(16);
    /// <summary>
    /// Casters to merge, by culling: index 0 for one-sided materials, index 1 for double-sided
    /// ones.
    /// </summary>
    private readonly List<(EngineMesh Mesh, Matrix4x4 Matrix)>[] depthGroups = [new(256), new(16)];
    private readonly List<Renderer> visible = new(512);
    private readonly List<Renderer> casters = new(512);
    /// <summary>
    /// Only the first opaqueCount and transparentCount items are valid; the arrays grow by doubling
    /// and do not shrink.
    /// </summary>
    private DrawItem[] opaque = new DrawItem[512];
    private DrawItem[] transparent = new DrawItem[64];
    /// <summary>
    /// Scratch sort keys, shared by the opaque and the transparent sort.
    /// </summary>
    private float[] keys = new float[512];
    private int opaqueCount;
    private int transparentCount;

    /// <summary>
    /// Indexed by the variant bits. Combinations that are never asked for (6 and 7) stay null.
    /// </summary>
    private readonly LitProgram?[] litPrograms = new LitProgram?[LitProgram.VariantCount];
    private Shader depth;
    private RaylibMaterial litMaterial;
    private RaylibMaterial depthMaterial;
    /// <summary>
    /// The program chosen by the last Use. SetSurface writes to it, so Use has to come first.
    /// </summary>
    private LitProgram current = null!;
    private FrameLight frameLight;
    private Texture2D white;
    private ShadowMap? shadowMap;
    private bool loaded;
    private int frame;

    public SceneRenderer(SceneRendererOptions? options = null) => this.options = options ?? new SceneRendererOptions();

    /// <summary>Draw calls of the last frame, both passes.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame: the shadow pass, then the camera pass.</summary>
    public int ShadowTriangles { get; private set; }
    public int CameraTriangles { get; private set; }

    /// <summary>Renderers drawn in the camera pass of the last frame.</summary>
    public int VisibleCount { get; private set; }

    public int GpuMeshCount => meshes.Count;

    public void Load(World world)
    {
        for (var variant = 0; variant < LitProgram.VariantCount; variant++)
        {
            if (LitProgram.IsUsed(variant)) litPrograms[variant] = LitProgram.Compile(variant);
        }
        depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        // The pattern skips the null slots, so only variants that were really loaded can fail the
        // check.
        if (!Raylib.IsShaderValid(depth) || litPrograms.Any(program => program is { IsValid: false }))
        {
            throw new InvalidOperationException("The scene shaders did not compile; the GPU needs OpenGL 3.3.");
        }

        // Borrows raylib's built-in default texture, so Unload must not free it. Surfaces without
        // a texture sample it.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        litMaterial = Raylib.LoadMaterialDefault();
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        if (options.Shadows)
        {
            try
            {
                // A failure here is not fatal: Draw treats a null shadow map as shadows off.
                shadowMap = new ShadowMap(options.ShadowMapSize);
            }
            catch (InvalidOperationException problem)
            {
                Console.Error.WriteLine($"Shadows are off: {problem.Message}");
                shadowMap = null;
            }
        }
        loaded = true;
    }

    public void BeforeStep(World world)
    {
        var camera = MainCamera(world);
        // Gives the camera the current window size ahead of the step; Draw sets it again from its
        // own arguments.
        if (camera is not null) camera.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        if (!loaded) throw new InvalidOperationException("The scene renderer draws only after Load.");
        // Advanced before any mesh is fetched, because the number marks meshes as used in this
        // frame.
        frame++;
        DrawCalls = 0;
        VisibleCount = 0;
        ShadowTriangles = 0;
        CameraTriangles = 0;
        var camera = MainCamera(world);
        if (camera is null || screenWidth <= 0 || screenHeight <= 0)
        {
            Raylib.ClearBackground(ToRaylib(EngineCamera.DefaultBackground));
            return;
        }
        camera.ScreenSize = new Vector2(screenWidth, screenHeight);
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));

        var render = RenderSystem.Of(world);
        var light = render.MainLight;
        // A null light fails the pattern too, so a true value here proves that both the light and
        // the shadow map exist.
        var shadows = shadowMap is not null && light is { Shadows: true, Intensity: > 0f, ShadowStrength: > 0f };
        var lightViewProjection = Matrix4x4.Identity;
        if (shadows)
        {
            var fit = ShadowProjection.Fit(camera, light!.Transform.Forward, light.ShadowDistance, shadowMap!.Size);
            lightViewProjection = fit.ViewProjection;
            DrawShadowPass(render, camera, fit);
        }

        visible.Clear();
        render.CollectVisible(camera, visible);
        VisibleCount = visible.Count;
        // Needs the visible list just collected, and fills the groups that PrepareMergedGroups
        // reads below.
        GatherItems(camera.Transform.Position);
        particles.Fill(render, camera);
        // Filled while the shadow map is still being rasterized, before anything needs to read it.
        PrepareMergedGroups();

        Raylib.BeginMode3D(placeholderCamera);
        // System.Numerics matrices are laid out for row vectors and raylib's for column vectors,
        // hence the transpose wherever one is handed over.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(RenderMath.GlProjection(camera)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(RenderMath.GlView(camera.ViewMatrix)));
        // Must precede the first draw, because Use passes this light on to each program.
        PrepareFrameLight(camera, light, shadows, lightViewProjection);
        // The second texture slot carries the shadow depth for the whole pass; white fills it when
        // there are no shadows.
        litMaterial.Maps[1].Texture = shadows ? shadowMap!.Depth : white;

        // Front faces are clockwise on screen (see RenderMath): cull what OpenGL calls front.
        Rlgl.SetCullFace(0);
        DrawMergedGroups();
        for (var i = 0; i < opaqueCount; i++) Draw(opaque[i]);
        DrawParticles(transparent: false);
        // Transparent surfaces are still tested against depth but no longer write it, so a near
        // one cannot erase another drawn after it.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++) Draw(transparent[i]);
        DrawParticles(transparent: true);
        // Depth writing and culling are global state, so both go back to their usual setting for
        // whatever is drawn next.
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();

        // Lets go of the meshes and materials gathered this frame, so these collections do not
        // keep them alive until the next one.
        foreach (var group in groups) group.Clear();
        foreach (var list in depthGroups) list.Clear();
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
        // Comes last, after every mesh drawn in this frame has been stamped as used.
        meshes.EvictUnused(frame);
    }

    public void Unload()
    {
        if (!loaded) return;
        meshes.UnloadAll();
        textures.UnloadAll();
        particles.Unload();
        surfaceBatcher.Unload();
        depthBatcher.Unload();
        shadowMap?.Unload();
        shadowMap = null;
        foreach (var program in litPrograms) program?.Unload();
        Array.Clear(litPrograms);
        Raylib.UnloadShader(depth);
        // The materials only borrow the shaders and textures; free just their map arrays.
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(depthMaterial.Maps);
        loaded = false;
    }

    private static EngineCamera? MainCamera(World world)
    {
        // The main camera is read from a static property, so the world has to be made current
        // first.
        world.MakeCurrent();
        return EngineCamera.Main;
    }

    /// <summary>
    /// Renders depth as seen from the sun. Casters that can be merged are only collected in the
    /// first loop and drawn in batches by the second; the rest are drawn at once. Transparent
    /// materials cast no shadow.
    /// </summary>
    private void DrawShadowPass(RenderSystem render, EngineCamera camera, ShadowProjection fit)
    {
        casters.Clear();
        // Culls by the light's volume but keeps the camera's layer mask, so a layer hidden from
        // the camera casts no shadow either.
        render.CollectVisible(new Frustum(fit.ViewProjection), camera.CullingMask, casters);
        Raylib.BeginTextureMode(shadowMap!.Target);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(placeholderCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(fit.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(fit.View));
        // Only back faces (OpenGL's front) go in, which keeps lit surfaces free of shadow acne.
        Rlgl.SetCullFace(1);
        depthBatcher.Reset();
        foreach (var list in depthGroups) list.Clear();
        var cameraView = camera.Frustum;
        var sun = Vector3.Normalize(fit.LightDirection);
        foreach (var caster in casters)
        {
            // Being inside the light's volume is not enough: a caster whose shadow cannot reach
            // the camera's view is skipped as well.
            if (!caster.CastShadows || !ShadowProjection.CastsIntoView(caster.Bounds, sun, cameraView)) continue;
            if (caster.DrawnMesh is not { } mesh || mesh.Indices.Length == 0) continue;
            var material = caster.MaterialFor(0);
            if (DynamicBatcher.CanMerge(mesh))
            {
                // The first material decides for the whole mesh here, while the unmerged path
                // below checks the material of each part.
                if (!material.Transparent) depthGroups[material.DoubleSided ? 1 : 0].Add((mesh, caster.DrawMatrix));
                continue;
            }
            var model = Matrix4x4.Transpose(caster.DrawMatrix);
            // A negative determinant means the placement mirrors the mesh, as a scale of (-1, 1,
            // 1) does. That reverses the winding, so the culled side is swapped for this caster
            // and put back afterwards.
            var mirrored = caster.DrawMatrix.GetDeterminant() < 0f;
            if (mirrored) Rlgl.SetCullFace(0);
            var parts = meshes.Get(mesh, frame);
            for (var p = 0; p < parts.Count; p++)
            {
                material = caster.MaterialFor(parts[p].SubMesh);
                if (material.Transparent) continue;
                if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
                DrawDepth(parts[p].Gpu, model);
                if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
            }
            if (mirrored) Rlgl.SetCullFace(1);
        }
        for (var g = 0; g < depthGroups.Length; g++)
        {
            var list = depthGroups[g];
            if (list.Count == 0) continue;
            if (g == 1) Rlgl.DisableBackfaceCulling();
            foreach (var (mesh, matrix) in list)
            {
                // A full batch is closed and drawn before the next mesh goes in. The model matrix
                // is identity because Add was already given each mesh's placement.
                if (!depthBatcher.Fits(mesh)) DrawDepth(depthBatcher.Finish(), Matrix4x4.Identity);
                depthBatcher.Add(mesh, matrix);
            }
            // Never an empty batch: the list has members, and each flush above is followed by an
            // Add.
            DrawDepth(depthBatcher.Finish(), Matrix4x4.Identity);
            if (g == 1) Rlgl.EnableBackfaceCulling();
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private void DrawDepth(in Mesh mesh, in Matrix4x4 model)
    {
        Raylib.DrawMesh(mesh, depthMaterial, model);
        ShadowTriangles += mesh.TriangleCount;
        DrawCalls++;
    }

    /// <summary>
    /// Sorts the visible renderers into merge groups, opaque items and transparent items. Renderers
    /// without a mesh or without indices are left out, though VisibleCount still includes them.
    /// </summary>
    private void GatherItems(Vector3 eye)
    {
        opaqueCount = 0;
        transparentCount = 0;
        foreach (var group in groups) group.Clear();
        foreach (var renderer in visible)
        {
            if (renderer.DrawnMesh is not { } mesh || mesh.Indices.Length == 0) continue;
            // Sorted by the far side of the bounds: a sea floor as wide as the view goes after the island
            // standing on it, instead of being shaded all over and then covered.
            var bounds = renderer.Bounds;
            // A prop 10 away with extents of length 3 sorts at 13; ground whose center is 5 away
            // with extents of length 100 sorts at 105 and is drawn later.
            var distance = Vector3.Distance(bounds.Center, eye) + bounds.Extents.Length();
            var matrix = renderer.DrawMatrix;
            var first = renderer.MaterialFor(0);
            if (!first.Transparent && DynamicBatcher.CanMerge(mesh))
            {
                GroupFor(first, renderer.ReceiveShadows).Add(mesh, matrix, distance);
                continue;
            }
            var parts = meshes.Get(mesh, frame);
            for (var p = 0; p < parts.Count; p++)
            {
                var material = renderer.MaterialFor(parts[p].SubMesh);
                // One item per chunk, all with the renderer's distance. These meshes go in as they
                // are, so flat shading is left to the pixel shader.
                var item = new DrawItem(parts[p].Gpu, material, matrix, renderer.ReceiveShadows, distance, material.FlatShading);
                if (material.Transparent) Append(ref transparent, ref transparentCount, item);
                else Append(ref opaque, ref opaqueCount, item);
            }
        }
        // Near to far lets the depth test skip hidden pixels early; blending needs far to near.
        foreach (var group in groups) group.SortNearFirst();
        SortByDistance(opaque, opaqueCount, farthestFirst: false);
        SortByDistance(transparent, transparentCount, farthestFirst: true);
    }

    /// <summary>
    /// Looks for a group with the same material and shadow setting, then for an empty one to take
    /// over, and only then makes a new one. The full search has to come first, or a material could
    /// end up in two groups.
    /// </summary>
    private MergeGroup GroupFor(EngineMaterial material, bool receiveShadows)
    {
        foreach (var group in groups)
        {
            if (group.Material == material && group.ReceiveShadows == receiveShadows) return group;
        }
        // Materials that stopped showing up give their slot to new ones instead of piling up.
        foreach (var group in groups)
        {
            if (group.Count == 0)
            {
                group.Reuse(material, receiveShadows);
                return group;
            }
        }
        var created = new MergeGroup(material, receiveShadows);
        groups.Add(created);
        return created;
    }

    private void PrepareMergedGroups()
    {
        surfaceBatcher.Reset();
        mergedDraws.Clear();
        // The ground sorts by its far side, so the props standing on it go first and hide the pixels it would shade for nothing.
        groups.Sort(nearestFirst);
        foreach (var group in groups)
        {
            if (group.Count == 0) continue;
            var faceted = group.Material.FlatShading;
            for (var i = 0; i < group.Count; i++)
            {
                var mesh = group.MeshAt(i);
                // Closes the full batch under the current group before adding the mesh that did
                // not fit.
                if (!surfaceBatcher.Fits(mesh, faceted)) mergedDraws.Add((surfaceBatcher.Finish(), group));
                surfaceBatcher.Add(mesh, group.MatrixAt(i), faceted);
            }
            // Each group ends its own batch, so no batch mixes materials. Three groups, one of
            // them too big for a single batch, give four draws.
            mergedDraws.Add((surfaceBatcher.Finish(), group));
        }
    }

    /// <summary>Small props, trees and pieces first: they hide most of the ground drawn after them.</summary>
    private void DrawMergedGroups()
    {
        // Identity and false because the batcher was already given the placements and the
        // flat-shading choice.
        foreach (var (mesh, group) in mergedDraws) Draw(new DrawItem(mesh, group.Material, Matrix4x4.Identity, group.ReceiveShadows, 0f, FacetInPixel: false));
        mergedDraws.Clear();
    }

    private void SortByDistance(DrawItem[] items, int count, bool farthestFirst)
    {
        // Grows to at least double: 600 items turn 512 keys into 1024, while 1500 items get
        // exactly 1500.
        if (keys.Length < count) keys = new float[Math.Max(count, keys.Length * 2)];
        // The sort is ascending, so negating reverses it: distances 5 and 20 become -5 and -20,
        // which puts 20 first.
        for (var i = 0; i < count; i++) keys[i] = farthestFirst ? -items[i].Distance : items[i].Distance;
        // Sorts the keys and moves the items along with them.
        keys.AsSpan(0, count).Sort(items.AsSpan(0, count));
    }

    private static void Append(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    /// <summary>
    /// Draws one item with the shared material. Color, texture and shader are set anew each time,
    /// because the previous draw's values are still in it.
    /// </summary>
    private void Draw(in DrawItem item)
    {
        var material = item.Material;
        litMaterial.Maps[0].Color = ToRaylib(material.Color);
        litMaterial.Maps[0].Texture = material.Texture is { } texture ? textures.Get(texture) : white;
        Use(LitProgram.VariantOf(material.Texture is not null, item.FacetInPixel, material.Unlit));
        // The third component says whether the surface receives shadows and the fourth whether it
        // is double-sided.
        SetSurface(new Vector4(material.Emission.ToVector3(), 0f), new Vector4(0f, 0f, item.ReceiveShadows ? 1f : 0f, material.DoubleSided ? 1f : 0f));
        // A mirroring placement turns the winding round, so the other side is the one to cull.
        var mirrored = item.Matrix.GetDeterminant() < 0f;
        // The camera pass normally culls face 0, the opposite of the shadow pass, so here a
        // mirrored item switches to 1 and back.
        if (mirrored) Rlgl.SetCullFace(1);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(item.Mesh, litMaterial, Matrix4x4.Transpose(item.Matrix));
        CameraTriangles += item.Mesh.TriangleCount;
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        if (mirrored) Rlgl.SetCullFace(0);
        DrawCalls++;
    }

    private void DrawParticles(bool transparent)
    {
        for (var i = 0; i < particles.BucketCount; i++)
        {
            if (!particles.TryTake(i, transparent, out var mesh, out var glow)) continue;
            // The tint stays white because each particle's color is already in its vertices.
            litMaterial.Maps[0].Color = Raylib_cs.Color.White;
            litMaterial.Maps[0].Texture = white;
            Use(LitProgram.VariantOf(textured: false, flatShading: false, unlit: glow));
            // No emission, shadows received, not double-sided.
            SetSurface(Vector4.Zero, new Vector4(0f, 0f, 1f, 0f));
            Raylib.DrawMesh(mesh, litMaterial, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    private void Use(int variant)
    {
        // VariantOf drops flat shading for unlit surfaces, so it never yields one of the null
        // slots.
        current = litPrograms[variant]!;
        current.UseFrame(frameLight);
        litMaterial.Shader = current.Shader;
    }

    private void SetSurface(Vector4 emission, Vector4 surface) => current.SetSurface(emission, surface);

    private void PrepareFrameLight(EngineCamera camera, Light? light, bool shadows, Matrix4x4 lightViewProjection)
    {
        // A scene without a sun still gets the look of the default one, from above and a little behind.
        var direction = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : Vector3.Normalize(light.Transform.Forward);
        var lightColor = (light ?? defaultSun).Color.ToVector3() * (light ?? defaultSun).Intensity;
        var sky = (light ?? defaultSun).AmbientColor;
        var ground = (light ?? defaultSun).AmbientGroundColor;
        // The size of one shadow map pixel in texture coordinates: a map 1024 wide gives about
        // 0.00098.
        var texel = shadowMap is null ? 0f : 1f / shadowMap.Size;
        var strength = light?.ShadowStrength ?? 0f;
        // The first shadow value is the on/off switch. It matters because the strength comes from
        // the light alone and can be above zero while shadows are off.
        frameLight = new FrameLight(direction, lightColor, sky.ToVector3(), ground.ToVector3(),
            new Vector4(shadows ? 1f : 0f, strength, texel, options.ShadowBias), camera.Transform.Position,
            new Vector4(options.FogStart, options.FogEnd, 0f, 0f), camera.BackgroundColor.ToVector3(),
            Matrix4x4.Transpose(lightViewProjection));
    }

    private static Raylib_cs.Color ToRaylib(EngineColor color) =>
        new(EngineColor.ToByte(color.R), EngineColor.ToByte(color.G), EngineColor.ToByte(color.B), EngineColor.ToByte(color.A));

    /// <summary>The small opaque meshes of one material seen this frame, to be merged into few draws.</summary>
    private sealed class MergeGroup(EngineMaterial material, bool receiveShadows)
    {
        private readonly List<EngineMesh> meshes = new(64);
        private readonly List<Matrix4x4> matrices = new(64);
        private float[] distances = new float[64];
        /// <summary>
        /// Positions in the two lists, in drawing order. Sorting moves these numbers instead of the
        /// meshes and matrices.
        /// </summary>
        private int[] order = new int[64];

        public EngineMaterial Material { get; private set; } = material;
        public bool ReceiveShadows { get; private set; } = receiveShadows;
        public int Count => meshes.Count;

        public EngineMesh MeshAt(int i) => meshes[order[i]];
        public Matrix4x4 MatrixAt(int i) => matrices[order[i]];

        public void Add(EngineMesh mesh, in Matrix4x4 matrix, float distance)
        {
            if (meshes.Count == distances.Length)
            {
                Array.Resize(ref distances, distances.Length * 2);
                Array.Resize(ref order, order.Length * 2);
            }
            // The lists and both arrays are filled in step, so one position means the same member
            // in all of them until the sort.
            distances[meshes.Count] = distance;
            order[meshes.Count] = meshes.Count;
            meshes.Add(mesh);
            matrices.Add(matrix);
        }

        /// <summary>The distance of the nearest member once sorted; an empty group goes last.</summary>
        public float Nearest => meshes.Count == 0 ? float.PositiveInfinity : distances[0];

        /// <summary>
        /// Distances 9, 4, 7 become 4, 7, 9 and the order becomes 1, 2, 0, so MeshAt(0) returns the
        /// second mesh added. Nearest is right only after this has run.
        /// </summary>
        public void SortNearFirst() => distances.AsSpan(0, meshes.Count).Sort(order.AsSpan(0, meshes.Count));

        /// <summary>
        /// Only for an empty group: members already added would be drawn with the new material.
        /// </summary>
        public void Reuse(EngineMaterial material, bool receive)
        {
            Material = material;
            ReceiveShadows = receive;
        }

        /// <summary>
        /// The arrays keep their old numbers, which no longer count once Count is zero.
        /// </summary>
        public void Clear()
        {
            meshes.Clear();
            matrices.Clear();
        }
    }

    /// <param name="FacetInPixel">The surface is faceted and its mesh still has smooth normals, so the pixel shader works out the faces.</param>
    private readonly record struct DrawItem(Mesh Mesh, EngineMaterial Material, Matrix4x4 Matrix, bool ReceiveShadows, float Distance, bool FacetInPixel);

    /// <summary>
    /// Compared by value, which is how UseFrame notices that nothing changed.
    /// </summary>
    private readonly record struct FrameLight(Vector3 Direction, Vector3 Color, Vector3 AmbientSky, Vector3 AmbientGround,
        Vector4 ShadowParams, Vector3 CameraPosition, Vector4 FogParams, Vector3 FogColor, Matrix4x4 LightViewProjection);

    /// <summary>One compiled variant of the lit shader, with its uniform locations and the surface values it was last given.</summary>
    private sealed class LitProgram
    {
        public const int VariantCount = 8;
        private const int Textured = 1, FlatShaded = 2, Unlit = 4;

        private readonly int locEmission, locSurface, locLightDirection, locLightColor, locAmbientSky, locAmbientGround;
        private readonly int locShadowParams, locCameraPosition, locFogParams, locFogColor, locLightViewProjection;
        /// <summary>
        /// NaN equals nothing, not even itself, so the first SetSurface always sends both values.
        /// </summary>
        private Vector4 lastEmission = new(float.NaN);
        private Vector4 lastSurface = new(float.NaN);
        private FrameLight? lastFrame;

        private LitProgram(Shader shader)
        {
            Shader = shader;
            // A uniform that a variant does not have gets location -1, and setting it then has no
            // effect.
            locEmission = Raylib.GetShaderLocation(shader, "emission");
            locSurface = Raylib.GetShaderLocation(shader, "surface");
            locLightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
            locAmbientSky = Raylib.GetShaderLocation(shader, "ambientSky");
            locAmbientGround = Raylib.GetShaderLocation(shader, "ambientGround");
            locShadowParams = Raylib.GetShaderLocation(shader, "shadowParams");
            locCameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
            locFogParams = Raylib.GetShaderLocation(shader, "fogParams");
            locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
            locLightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        }

        public Shader Shader { get; }
        public bool IsValid => Raylib.IsShaderValid(Shader);

        /// <summary>
        /// Adds up the bits: textured and flat gives 3, textured and unlit 5. Flat and unlit gives
        /// 4, since the flat bit is dropped.
        /// </summary>
        public static int VariantOf(bool textured, bool flatShading, bool unlit) =>
            (textured ? Textured : 0) | (flatShading && !unlit ? FlatShaded : 0) | (unlit ? Unlit : 0);

        /// <summary>Unlit surfaces have no normals to facet, so that combination is never asked for.</summary>
        public static bool IsUsed(int variant) => (variant & (FlatShaded | Unlit)) != (FlatShaded | Unlit);

        /// <summary>
        /// Reads the bits back the way VariantOf writes them, so the array index and the compiled
        /// program agree.
        /// </summary>
        public static LitProgram Compile(int variant)
        {
            var (textured, flat, unlit) = ((variant & Textured) != 0, (variant & FlatShaded) != 0, (variant & Unlit) != 0);
            return new(Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(textured, flat, unlit), ShaderSources.LitFragment(textured, flat, unlit)));
        }

        /// <summary>
        /// Hands the frame's light to the program when it is first used in a frame, sending only the values
        /// that changed: most of them stay put for a whole level, and programs left unused send nothing.
        /// </summary>
        public void UseFrame(in FrameLight light)
        {
            if (lastFrame is { } last && last == light) return;
            var all = lastFrame is null;
            // All defaults on the first use, but then the flag above already sends everything and
            // these values are not compared.
            var before = lastFrame.GetValueOrDefault();
            if (all || light.Direction != before.Direction) Raylib.SetShaderValue(Shader, locLightDirection, light.Direction, ShaderUniformDataType.Vec3);
            if (all || light.Color != before.Color) Raylib.SetShaderValue(Shader, locLightColor, light.Color, ShaderUniformDataType.Vec3);
            if (all || light.AmbientSky != before.AmbientSky) Raylib.SetShaderValue(Shader, locAmbientSky, light.AmbientSky, ShaderUniformDataType.Vec3);
            if (all || light.AmbientGround != before.AmbientGround) Raylib.SetShaderValue(Shader, locAmbientGround, light.AmbientGround, ShaderUniformDataType.Vec3);
            if (all || light.ShadowParams != before.ShadowParams) Raylib.SetShaderValue(Shader, locShadowParams, light.ShadowParams, ShaderUniformDataType.Vec4);
            if (all || light.CameraPosition != before.CameraPosition) Raylib.SetShaderValue(Shader, locCameraPosition, light.CameraPosition, ShaderUniformDataType.Vec3);
            if (all || light.FogParams != before.FogParams) Raylib.SetShaderValue(Shader, locFogParams, light.FogParams, ShaderUniformDataType.Vec4);
            if (all || light.FogColor != before.FogColor) Raylib.SetShaderValue(Shader, locFogColor, light.FogColor, ShaderUniformDataType.Vec3);
            if (all || light.LightViewProjection != before.LightViewProjection) Raylib.SetShaderValueMatrix(Shader, locLightViewProjection, light.LightViewProjection);
            lastFrame = light;
        }

        /// <summary>
        /// Uniform values stay with their program when another is used in between, so remembering
        /// the last ones per program is enough to skip repeats.
        /// </summary>
        public void SetSurface(Vector4 emission, Vector4 surface)
        {
            if (emission != lastEmission)
            {
                Raylib.SetShaderValue(Shader, locEmission, emission, ShaderUniformDataType.Vec4);
                lastEmission = emission;
            }
            if (surface != lastSurface)
            {
                Raylib.SetShaderValue(Shader, locSurface, surface, ShaderUniformDataType.Vec4);
                lastSurface = surface;
            }
        }

        public void Unload() => Raylib.UnloadShader(Shader);
    }
}
