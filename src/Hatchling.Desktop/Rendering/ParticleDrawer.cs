/*
 * Turns particles into cube geometry on the CPU and hands it out as raylib meshes. Each frame Fill
 * must run first: it resets the counts and writes every accepted particle into one of four
 * buckets. TryTake then sends a bucket's used part to the GPU and returns a mesh for the caller to
 * draw. Buffers are created when a bucket gets its first particle, reused from frame to frame, and
 * freed by Unload.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Raylib_cs;
using EngineColor = Hatchling.Engine.Rendering.Color;
using Mesh = Raylib_cs.Mesh;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Draws every playing particle burst as small tumbling cubes, gathered each frame into one buffer per
/// kind (lit or glowing, opaque or fading), so all effects together cost at most four draw calls.
/// </summary>
internal sealed unsafe class ParticleDrawer
{
    /// <summary>
    /// Cubes per bucket. 2048 * 24 = 49,152 vertices, which 16-bit indices can still address; above
    /// 2730 cubes the indices would wrap around.
    /// </summary>
    private const int Capacity = 2048;
    private const int VerticesPerCube = 24;
    private const int IndicesPerCube = 36;

    /// <summary>
    /// The template copied for each particle. Its vertex and index counts must match the two
    /// constants above.
    /// </summary>
    private static readonly Engine.Rendering.Mesh unitCube = MeshBuilder.Box(1f);

    private readonly Bucket[] buckets = new Bucket[4];

    public ParticleDrawer()
    {
        // The low bit means transparent and the next one glow: 0 is opaque lit, 1 fading lit, 2
        // opaque glowing, 3 fading glowing. Fill builds its index from the same bits.
        for (var i = 0; i < buckets.Length; i++) buckets[i] = new Bucket(transparent: (i & 1) != 0, glow: (i & 2) != 0);
    }

    public void Fill(RenderSystem render, Camera camera)
    {
        foreach (var bucket in buckets) bucket.Count = 0;
        var bursts = render.PlayingBursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (!burst.Alive() || !camera.Draws(burst.GameObject.Layer)) continue;
            var bucket = buckets[(burst.IsTransparent ? 1 : 0) | (burst.Glow ? 2 : 0)];
            foreach (ref readonly var particle in burst.Particles)
            {
                // A full bucket drops the rest of the burst, which keeps Add inside its buffers.
                if (bucket.Count >= Capacity) break;
                bucket.Add(particle.Position, particle.Rotation, burst.SizeAt(particle), burst.ColorAt(particle));
            }
        }
    }

    public int BucketCount => buckets.Length;

    /// <summary>The filled bucket <paramref name="index"/> of the asked kind, uploaded and ready to draw.</summary>
    public bool TryTake(int index, bool transparent, out Mesh view, out bool glow)
    {
        var bucket = buckets[index];
        glow = bucket.Glow;
        view = default;
        if (bucket.Transparent != transparent || bucket.Count == 0) return false;
        // Uploads on every successful call, so take each bucket once per frame.
        view = bucket.Upload();
        return true;
    }

    public void Unload()
    {
        foreach (var bucket in buckets) bucket.Unload();
    }

    private sealed class Bucket
    {
        private Mesh mesh;
        private bool uploaded;

        public Bucket(bool transparent, bool glow)
        {
            Transparent = transparent;
            Glow = glow;
        }

        public bool Transparent { get; }
        public bool Glow { get; }
        public int Count { get; set; }

        public void Add(Vector3 center, Quaternion rotation, float size, EngineColor color)
        {
            // A kind of particle that never appears costs no memory.
            if (!uploaded) Create();
            var r = EngineColor.ToByte(color.R);
            var g = EngineColor.ToByte(color.G);
            var b = EngineColor.ToByte(color.B);
            var a = EngineColor.ToByte(color.A);
            // The third cube (Count 2) starts at vertex 48, so at float 144 in positions and
            // normals and at byte 192 in colors.
            var first = Count * VerticesPerCube;
            for (var v = 0; v < VerticesPerCube; v++)
            {
                // Scale, then rotate, then move: the cube turns about its own center. The normal
                // needs only the rotation, since the scale is the same on all axes.
                var p = center + Vector3.Transform(unitCube.Positions[v] * size, rotation);
                var n = Vector3.Transform(unitCube.Normals[v], rotation);
                var at = (first + v) * 3;
                mesh.Vertices[at] = p.X;
                mesh.Vertices[at + 1] = p.Y;
                mesh.Vertices[at + 2] = p.Z;
                mesh.Normals[at] = n.X;
                mesh.Normals[at + 1] = n.Y;
                mesh.Normals[at + 2] = n.Z;
                var c = (first + v) * 4;
                mesh.Colors[c] = r;
                mesh.Colors[c + 1] = g;
                mesh.Colors[c + 2] = b;
                mesh.Colors[c + 3] = a;
            }
            Count++;
        }

        /// <summary>Sends the used part of the buffers and returns a view of the mesh that draws only that part.</summary>
        public Mesh Upload()
        {
            var vertices = Count * VerticesPerCube;
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, vertices * 4, 0);
            // A struct copy with a smaller triangle count: 10 particles draw 120 triangles, while
            // the kept mesh still describes the full buffers.
            var view = mesh;
            view.TriangleCount = Count * IndicesPerCube / 3;
            return view;
        }

        public void Unload()
        {
            if (!uploaded) return;
            Raylib.UnloadMesh(mesh);
            // Clearing the handles and the flag lets a later Add create the buffers anew.
            mesh = default;
            uploaded = false;
        }

        private void Create()
        {
            const int vertices = Capacity * VerticesPerCube;
            mesh = new Mesh
            {
                VertexCount = vertices,
                TriangleCount = Capacity * IndicesPerCube / 3,
                Vertices = (float*)Raylib.MemAlloc(vertices * 3 * sizeof(float)),
                Normals = (float*)Raylib.MemAlloc(vertices * 3 * sizeof(float)),
                TexCoords = (float*)Raylib.MemAlloc(vertices * 2 * sizeof(float)),
                Colors = (byte*)Raylib.MemAlloc(vertices * 4),
                Indices = (ushort*)Raylib.MemAlloc(Capacity * IndicesPerCube * sizeof(ushort)),
            };
            for (var cube = 0; cube < Capacity; cube++)
            {
                // Each cube repeats the template's indices shifted by 24 per cube, so index 5
                // becomes 29 in the second cube. They never change, so Upload leaves them out.
                for (var i = 0; i < IndicesPerCube; i++) mesh.Indices[cube * IndicesPerCube + i] = (ushort)(cube * VerticesPerCube + unitCube.Indices[i]);
            }
            Raylib.UploadMesh(ref mesh, true);
            uploaded = true;
        }
    }
}
