/*
 * Keeps one entry per engine mesh, holding the chunks the mesh was split into and the raylib mesh
 * uploaded for each chunk. Get stamps the entry with the caller's frame number, compares versions,
 * and then returns, refreshes or rebuilds it. EvictUnused reads the same stamps, so both need the
 * same frame counter. The buffers belong to the entries: callers draw the returned parts but do
 * not free them, and UnloadAll has to run while the graphics context still exists.
 */
using Raylib_cs;
using EngineMesh = Hatchling.Engine.Rendering.Mesh;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// The one owner of every mesh on the GPU: uploads an engine mesh on first use, uploads it again when its
/// version changes (in place for dynamic meshes of the same shape, such as skinned ones), and unloads meshes
/// nobody drew for a while. GPU calls only, so it lives on the window's thread.
/// </summary>
internal sealed unsafe class GpuMeshCache
{
    // Half a minute unused at 60 frames a second: long enough that looking away and back does not re-upload.
    private const int EvictAfterFrames = 1800;
    /// <summary>
    /// The sweep runs only on multiples of this, so a mesh goes 1801 to 2100 frames after its last
    /// use: one last drawn in frame 299 goes at 2100, and so does one last drawn in frame 0,
    /// because at 1800 it is not yet over the limit.
    /// </summary>
    private const int EvictEveryFrames = 300;

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents get an entry each.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds the keys to drop until the walk over the entries is done. It is empty between calls
    /// and kept only to reuse its memory.
    /// </summary>
    private readonly List<EngineMesh> stale = new();

    public int Count => entries.Count;

    /// <summary>
    /// The returned parts stay usable until this mesh is rebuilt or evicted, so ask again each
    /// frame instead of keeping the list; asking is also what keeps the entry from being evicted.
    /// </summary>
    public IReadOnlyList<Part> Get(EngineMesh mesh, int frame)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsedFrame = frame;
            if (entry.Version == mesh.Version) return entry.Parts;
            if (entry.CanUpdateInPlace(mesh))
            {
                entry.UpdateVertices(mesh);
                return entry.Parts;
            }
            // The entry holds the only handles to its buffers, so they must be freed before it is
            // dropped.
            entry.Unload();
            entries.Remove(mesh);
        }
        entry = Entry.Upload(mesh);
        entry.LastUsedFrame = frame;
        entries[mesh] = entry;
        return entry.Parts;
    }

    public void EvictUnused(int frame)
    {
        if (frame % EvictEveryFrames != 0) return;
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > EvictAfterFrames) stale.Add(mesh);
        }
        foreach (var mesh in stale)
        {
            entries[mesh].Unload();
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void UnloadAll()
    {
        foreach (var entry in entries.Values) entry.Unload();
        entries.Clear();
    }

    /// <summary>One uploaded chunk and the sub-mesh it belongs to.</summary>
    public readonly record struct Part(int SubMesh, Mesh Gpu);

    private sealed class Entry
    {
        private readonly MeshChunk[] chunks;
        private readonly Part[] parts;
        private readonly bool dynamic;
        /// <summary>
        /// Kept to recognise the same index array by reference. The chunks were cut from it, so
        /// another array means the split may no longer fit.
        /// </summary>
        private readonly int[] indexArray;
        private readonly int vertexCount;

        private Entry(EngineMesh mesh, MeshChunk[] chunks, Part[] parts)
        {
            this.chunks = chunks;
            this.parts = parts;
            dynamic = mesh.IsDynamic;
            indexArray = mesh.Indices;
            vertexCount = mesh.VertexCount;
            Version = mesh.Version;
        }

        public int Version { get; private set; }
        public int LastUsedFrame { get; set; }
        public IReadOnlyList<Part> Parts => parts;

        public static Entry Upload(EngineMesh mesh)
        {
            var chunks = MeshChunk.Split(mesh).ToArray();
            var parts = new Part[chunks.Length];
            for (var i = 0; i < chunks.Length; i++) parts[i] = new Part(chunks[i].SubMesh, UploadChunk(mesh, chunks[i]));
            return new Entry(mesh, chunks, parts);
        }

        public bool CanUpdateInPlace(EngineMesh mesh) =>
            dynamic && mesh.IsDynamic && mesh.VertexCount == vertexCount && ReferenceEquals(mesh.Indices, indexArray);

        /// <summary>
        /// Resends positions and normals only; indices, texture coordinates and colors stay as
        /// first uploaded. The stored chunks say which source vertex fills each slot.
        /// </summary>
        public void UpdateVertices(EngineMesh mesh)
        {
            for (var i = 0; i < parts.Length; i++)
            {
                var gpu = parts[i].Gpu;
                FillPositionsAndNormals(mesh, chunks[i], gpu);
                // A size in bytes: 100 vertices take 100 * 3 * 4 = 1200.
                var floats = gpu.VertexCount * 3 * sizeof(float);
                Raylib.UpdateMeshBuffer(gpu, Mesh.VboIdIndexVertices, gpu.Vertices, floats, 0);
                Raylib.UpdateMeshBuffer(gpu, Mesh.VboIdIndexNormals, gpu.Normals, floats, 0);
            }
            Version = mesh.Version;
        }

        public void Unload()
        {
            // UnloadMesh frees the CPU copies too, which were allocated with raylib's allocator.
            foreach (var part in parts) Raylib.UnloadMesh(part.Gpu);
        }

        private static Mesh UploadChunk(EngineMesh mesh, MeshChunk chunk)
        {
            var count = chunk.SourceVertices.Length;
            var gpu = new Mesh
            {
                VertexCount = count,
                TriangleCount = chunk.Indices.Length / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(chunk.Indices.Length * sizeof(ushort))),
            };
            FillPositionsAndNormals(mesh, chunk, gpu);
            var uvs = mesh.UVs;
            var colors = mesh.Colors;
            for (var v = 0; v < count; v++)
            {
                var source = chunk.SourceVertices[v];
                // Short or empty attribute arrays are allowed: a vertex beyond the end gets zero
                // coordinates here, white below, and an upward normal in FillPositionsAndNormals.
                var uv = source < uvs.Length ? uvs[source] : default;
                gpu.TexCoords[v * 2] = uv.X;
                gpu.TexCoords[v * 2 + 1] = uv.Y;
                var color = source < colors.Length ? colors[source] : Engine.Rendering.Color.White;
                gpu.Colors[v * 4] = Engine.Rendering.Color.ToByte(color.R);
                gpu.Colors[v * 4 + 1] = Engine.Rendering.Color.ToByte(color.G);
                gpu.Colors[v * 4 + 2] = Engine.Rendering.Color.ToByte(color.B);
                gpu.Colors[v * 4 + 3] = Engine.Rendering.Color.ToByte(color.A);
            }
            fixed (ushort* indices = chunk.Indices)
            {
                Buffer.MemoryCopy(indices, gpu.Indices, chunk.Indices.Length * sizeof(ushort), chunk.Indices.Length * sizeof(ushort));
            }
            // Passed by reference because the upload writes the GPU buffer ids into the struct;
            // the copy returned afterwards carries them.
            Raylib.UploadMesh(ref gpu, mesh.IsDynamic);
            return gpu;
        }

        /// <summary>
        /// The struct arrives by value, but its pointers lead to the same memory, so the writes
        /// reach the caller's mesh. Every mapped index must exist in the positions, which have no
        /// fallback.
        /// </summary>
        private static void FillPositionsAndNormals(EngineMesh mesh, MeshChunk chunk, Mesh gpu)
        {
            var positions = mesh.Positions;
            var normals = mesh.Normals;
            var map = chunk.SourceVertices;
            for (var v = 0; v < map.Length; v++)
            {
                var p = positions[map[v]];
                gpu.Vertices[v * 3] = p.X;
                gpu.Vertices[v * 3 + 1] = p.Y;
                gpu.Vertices[v * 3 + 2] = p.Z;
                var n = map[v] < normals.Length ? normals[map[v]] : System.Numerics.Vector3.UnitY;
                gpu.Normals[v * 3] = n.X;
                gpu.Normals[v * 3 + 1] = n.Y;
                gpu.Normals[v * 3 + 2] = n.Z;
            }
        }
    }
}
