using System.Numerics;
using Raylib_cs;
using EngineColor = Hatchling.Engine.Rendering.Color;
using EngineMesh = Hatchling.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Merges many small meshes that share a material into a few world-space buffers each frame. Software
/// OpenGL pays far more per draw call than per vertex, so a few hundred trees and pieces drawn one by one
/// would cost the frame rate; moved on the CPU and sent in bulk they cost a handful of calls.
/// </summary>
internal sealed unsafe class DynamicBatcher
{
    /// <summary>Meshes up to this many vertices are merged; larger ones are drawn on their own.</summary>
    public const int MaxMergedVertices = 4096;

    private const int BufferVertices = 65_535;
    private const int BufferIndices = BufferVertices * 3;

    private readonly bool withSurface;
    private readonly List<Mesh> pool = new();
    private int used;
    private int vertexCount;
    private int indexCount;

    /// <param name="withSurface">Carry normals, colours and texture coordinates (the camera pass); positions only otherwise.</param>
    public DynamicBatcher(bool withSurface) => this.withSurface = withSurface;

    public bool IsEmpty => indexCount == 0;

    public static bool CanMerge(EngineMesh mesh) => mesh.VertexCount <= MaxMergedVertices && mesh.SubMeshCount == 1;

    /// <summary>Starts a new frame: every buffer may be filled again.</summary>
    public void Reset()
    {
        used = 0;
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Whether the mesh still fits into the batch being filled.</summary>
    public bool Fits(EngineMesh mesh, bool faceted = false) =>
        vertexCount + (faceted ? WholeTriangleIndices(mesh) : mesh.VertexCount) <= BufferVertices && indexCount + mesh.Indices.Length <= BufferIndices;

    /// <param name="faceted">
    /// Give every triangle corners of its own with the face's normal, so a faceted surface is lit per vertex
    /// exactly as per pixel; only the camera pass asks for it.
    /// </param>
    public void Add(EngineMesh mesh, in Matrix4x4 matrix, bool faceted = false)
    {
        if (used == pool.Count) pool.Add(Create());
        if (faceted && withSurface)
        {
            AddFaceted(mesh, matrix, pool[used]);
            return;
        }
        var target = pool[used];
        var positions = mesh.Positions;
        var start = vertexCount;
        for (var v = 0; v < positions.Length; v++)
        {
            var p = Vector3.Transform(positions[v], matrix);
            var at = (start + v) * 3;
            target.Vertices[at] = p.X;
            target.Vertices[at + 1] = p.Y;
            target.Vertices[at + 2] = p.Z;
        }
        if (withSurface) AddSurface(mesh, matrix, target, start);

        // Mirroring placements turn the winding round so front faces stay front faces.
        var mirrored = matrix.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            target.Indices[indexCount + i] = (ushort)(start + indices[i]);
            target.Indices[indexCount + i + 1] = (ushort)(start + indices[mirrored ? i + 2 : i + 1]);
            target.Indices[indexCount + i + 2] = (ushort)(start + indices[mirrored ? i + 1 : i + 2]);
        }
        vertexCount += positions.Length;
        indexCount += indices.Length - indices.Length % 3;
    }

    /// <summary>Sends the filled batch to the GPU and returns a view that draws just its triangles.</summary>
    public Mesh Finish()
    {
        var target = pool[used];
        var floats = vertexCount * 3 * sizeof(float);
        Raylib.UpdateMeshBuffer(target, Mesh.VboIdIndexVertices, target.Vertices, floats, 0);
        if (withSurface)
        {
            Raylib.UpdateMeshBuffer(target, Mesh.VboIdIndexNormals, target.Normals, floats, 0);
            Raylib.UpdateMeshBuffer(target, Mesh.VboIdIndexColors, target.Colors, vertexCount * 4, 0);
            Raylib.UpdateMeshBuffer(target, Mesh.VboIdIndexTexCoords, target.TexCoords, vertexCount * 2 * sizeof(float), 0);
        }
        // The element buffer belongs to the vertex array; bind it so the update lands there.
        Rlgl.EnableVertexArray(target.VaoId);
        Rlgl.UpdateVertexBufferElements(target.VboId[Mesh.VboIdIndexIndices], target.Indices, indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        var view = target;
        view.TriangleCount = indexCount / 3;
        used++;
        vertexCount = 0;
        indexCount = 0;
        return view;
    }

    public void Unload()
    {
        foreach (var mesh in pool) Raylib.UnloadMesh(mesh);
        pool.Clear();
        used = 0;
    }

    private void AddFaceted(EngineMesh mesh, in Matrix4x4 matrix, Mesh target)
    {
        var normalMatrix = NormalMatrix(matrix);
        var mirrored = matrix.GetDeterminant() < 0f;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var count = WholeTriangleIndices(mesh);
        for (var i = 0; i < count; i += 3)
        {
            var a = indices[i];
            var b = indices[mirrored ? i + 2 : i + 1];
            var c = indices[mirrored ? i + 1 : i + 2];
            var pa = Vector3.Transform(positions[a], matrix);
            var pb = Vector3.Transform(positions[b], matrix);
            var pc = Vector3.Transform(positions[c], matrix);
            var smooth = Vector3.TransformNormal(NormalAt(normals, a) + NormalAt(normals, b) + NormalAt(normals, c), normalMatrix);
            // The face's own normal, turned to the side its smooth normals point to, as the pixel shader facets it.
            var face = Vector3.Cross(pb - pa, pc - pa);
            if (Vector3.Dot(face, smooth) < 0f) face = -face;
            var length = face.Length();
            face = length > 1e-12f ? face / length : Vector3.Normalize(smooth);
            WriteCorner(mesh, target, vertexCount, a, pa, face);
            WriteCorner(mesh, target, vertexCount + 1, b, pb, face);
            WriteCorner(mesh, target, vertexCount + 2, c, pc, face);
            target.Indices[indexCount] = (ushort)vertexCount;
            target.Indices[indexCount + 1] = (ushort)(vertexCount + 1);
            target.Indices[indexCount + 2] = (ushort)(vertexCount + 2);
            vertexCount += 3;
            indexCount += 3;
        }
    }

    private static int WholeTriangleIndices(EngineMesh mesh) => mesh.Indices.Length - mesh.Indices.Length % 3;

    private static Vector3 NormalAt(Vector3[] normals, int vertex) => vertex < normals.Length ? normals[vertex] : Vector3.UnitY;

    private static Matrix4x4 NormalMatrix(in Matrix4x4 matrix) => Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;

    private static void WriteCorner(EngineMesh mesh, Mesh target, int at, int source, Vector3 position, Vector3 normal)
    {
        target.Vertices[at * 3] = position.X;
        target.Vertices[at * 3 + 1] = position.Y;
        target.Vertices[at * 3 + 2] = position.Z;
        target.Normals[at * 3] = normal.X;
        target.Normals[at * 3 + 1] = normal.Y;
        target.Normals[at * 3 + 2] = normal.Z;
        var color = source < mesh.Colors.Length ? mesh.Colors[source] : EngineColor.White;
        target.Colors[at * 4] = EngineColor.ToByte(color.R);
        target.Colors[at * 4 + 1] = EngineColor.ToByte(color.G);
        target.Colors[at * 4 + 2] = EngineColor.ToByte(color.B);
        target.Colors[at * 4 + 3] = EngineColor.ToByte(color.A);
        var uv = source < mesh.UVs.Length ? mesh.UVs[source] : default;
        target.TexCoords[at * 2] = uv.X;
        target.TexCoords[at * 2 + 1] = uv.Y;
    }

    private static void AddSurface(EngineMesh mesh, in Matrix4x4 matrix, Mesh target, int start)
    {
        var normalMatrix = NormalMatrix(matrix);
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.UVs;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var n = v < normals.Length ? Vector3.TransformNormal(normals[v], normalMatrix) : Vector3.UnitY;
            var length = n.Length();
            if (length > 1e-12f) n /= length;
            var at = (start + v) * 3;
            target.Normals[at] = n.X;
            target.Normals[at + 1] = n.Y;
            target.Normals[at + 2] = n.Z;
            var color = v < colors.Length ? colors[v] : EngineColor.White;
            var c = (start + v) * 4;
            target.Colors[c] = EngineColor.ToByte(color.R);
            target.Colors[c + 1] = EngineColor.ToByte(color.G);
            target.Colors[c + 2] = EngineColor.ToByte(color.B);
            target.Colors[c + 3] = EngineColor.ToByte(color.A);
            var uv = v < uvs.Length ? uvs[v] : default;
            target.TexCoords[(start + v) * 2] = uv.X;
            target.TexCoords[(start + v) * 2 + 1] = uv.Y;
        }
    }

    private static Mesh Create()
    {
        var mesh = new Mesh
        {
            VertexCount = BufferVertices,
            TriangleCount = BufferIndices / 3,
            Vertices = (float*)Raylib.MemAlloc(BufferVertices * 3 * sizeof(float)),
            Normals = (float*)Raylib.MemAlloc(BufferVertices * 3 * sizeof(float)),
            TexCoords = (float*)Raylib.MemAlloc(BufferVertices * 2 * sizeof(float)),
            Colors = (byte*)Raylib.MemAlloc(BufferVertices * 4),
            Indices = (ushort*)Raylib.MemAlloc(BufferIndices * sizeof(ushort)),
        };
        new Span<byte>(mesh.Colors, BufferVertices * 4).Fill(255);
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
