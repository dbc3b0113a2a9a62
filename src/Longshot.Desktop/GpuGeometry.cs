using System.Numerics;
using System.Runtime.InteropServices;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>One corner of a triangle as the GPU reads it (28 bytes).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public uint Color; // RGBA bytes
}

/// <summary>One drawn copy of a shape: model matrix rows, colour and the shading flags of <see cref="ShaderSources.LitFragment"/>.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct GpuInstance
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Flags;
}

/// <summary>How a batch of instances is blended: solid, alpha-blended, or added to what is behind.</summary>
internal enum RenderPass { Opaque, Alpha, Additive }

/// <summary>
/// A shape uploaded once (shared corners and a triangle index list) and drawn instanced: each pass collects the frame's
/// copies and draws them in one call. Instance buffers grow as needed and are reused from frame to frame.
/// </summary>
internal sealed unsafe class GpuGeometry : IDisposable
{
    private const int FloatType = 0x1406; // GL_FLOAT
    private const int UnsignedByteType = 0x1401; // GL_UNSIGNED_BYTE
    private const int FirstInstanceAttribute = 8;

    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private readonly bool _indexed;
    private readonly Batch[] _batches = [new(), new(), new()];

    private sealed class Batch
    {
        public GpuInstance[] Items = new GpuInstance[16];
        public float[] Keys = new float[16];
        public int Count;
        public float NearestKey;

        // One buffer per draw within a frame: refilling a buffer that an earlier camera's draw still reads would
        // make the driver wait for that draw (the software renderer finishes work late, at the end of the frame).
        public readonly List<(uint Id, int Capacity)> Buffers = [];
        public int NextBuffer;
        public int Frame = -1;
    }

    public GpuGeometry(TriangleList triangles, GpuGeometry? fullDetail = null)
    {
        FullDetail = fullDetail ?? this;
        // Corners that agree in everything are shared through an index buffer, so the vertex stage (which the
        // software renderer runs on the calling thread) shades each once.
        var count = triangles.VertexCount;
        var unique = new List<GpuVertex>(count);
        var indices = new ushort[count];
        var seen = new Dictionary<(Vector3, Vector3, uint), int>(count);
        for (var i = 0; i < count; i++)
        {
            var v = new GpuVertex
            {
                Position = triangles.Positions[i],
                Normal = triangles.Normals[i],
                Color = Pack(triangles.Colors?[i] ?? Engine.Color.White),
            };
            if (!seen.TryGetValue((v.Position, v.Normal, v.Color), out var index))
            {
                index = unique.Count;
                seen.Add((v.Position, v.Normal, v.Color), index);
                unique.Add(v);
            }
            indices[i] = (ushort)Math.Min(index, ushort.MaxValue);
        }
        _indexed = unique.Count <= ushort.MaxValue;
        var vertices = _indexed ? unique.ToArray() : Expand(triangles);
        VertexCount = count;

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        var data = vertices.Length == 0 ? new GpuVertex[1] : vertices;
        fixed (GpuVertex* p = data)
            _vertexBuffer = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(GpuVertex), false);
        if (_indexed && count > 0)
            fixed (ushort* p = indices)
                _indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        var stride = sizeof(GpuVertex);
        Rlgl.SetVertexAttribute(0, 3, FloatType, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, FloatType, false, stride, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, stride, 24);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
    }

    private static GpuVertex[] Expand(TriangleList triangles)
    {
        var vertices = new GpuVertex[triangles.VertexCount];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i].Position = triangles.Positions[i];
            vertices[i].Normal = triangles.Normals[i];
            vertices[i].Color = Pack(triangles.Colors?[i] ?? Engine.Color.White);
        }
        return vertices;
    }

    /// <summary>Corners drawn (three per triangle).</summary>
    public int VertexCount { get; }

    /// <summary>The shape this one stands in for at a distance (itself when it is the full-detail one).</summary>
    public GpuGeometry FullDetail { get; }

    /// <summary>The copies queued for a pass so far this frame.</summary>
    public ReadOnlySpan<GpuInstance> Queued(RenderPass pass)
    {
        var b = _batches[(int)pass];
        return b.Items.AsSpan(0, b.Count);
    }

    public bool HasInstances(RenderPass pass) => _batches[(int)pass].Count > 0;

    public ref GpuInstance Add(RenderPass pass, float sortKey = 0f)
    {
        var b = _batches[(int)pass];
        if (b.Count == b.Items.Length)
        {
            Array.Resize(ref b.Items, b.Items.Length * 2);
            Array.Resize(ref b.Keys, b.Items.Length);
        }
        if (b.Count == 0 || sortKey < b.NearestKey) b.NearestKey = sortKey;
        b.Keys[b.Count] = sortKey;
        return ref b.Items[b.Count++];
    }

    /// <summary>The smallest sort key queued for a pass this frame.</summary>
    public float NearestKey(RenderPass pass) => _batches[(int)pass].NearestKey;

    /// <summary>Puts a pass's queued copies in the order of their keys (nearest first for solid shapes).</summary>
    public void SortQueued(RenderPass pass)
    {
        var b = _batches[(int)pass];
        if (b.Count > 1) Array.Sort(b.Keys, b.Items, 0, b.Count);
    }

    /// <summary>Draws this pass's instances with the bound shader and forgets them.</summary>
    public void Draw(RenderPass pass, int frame)
    {
        var b = _batches[(int)pass];
        if (b.Count == 0) return;
        if (b.Frame != frame)
        {
            b.Frame = frame;
            b.NextBuffer = 0;
        }
        Rlgl.EnableVertexArray(_vao);
        if (b.NextBuffer == b.Buffers.Count) b.Buffers.Add((0, 0));
        var (buffer, capacity) = b.Buffers[b.NextBuffer];
        if (capacity < b.Count)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            capacity = Math.Max(64, b.Items.Length);
            buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(GpuInstance), true);
            b.Buffers[b.NextBuffer] = (buffer, capacity);
        }
        b.NextBuffer++;
        fixed (GpuInstance* p = b.Items)
            Rlgl.UpdateVertexBuffer(buffer, p, b.Count * sizeof(GpuInstance), 0);
        // The vertex array remembers which buffer feeds the instance attributes: point them at this one.
        Rlgl.EnableVertexBuffer(buffer);
        var stride = sizeof(GpuInstance);
        for (uint i = 0; i < 6; i++)
        {
            var index = FirstInstanceAttribute + i;
            Rlgl.SetVertexAttribute(index, 4, FloatType, false, stride, (int)(i * 16));
            Rlgl.EnableVertexAttribute(index);
            Rlgl.SetVertexAttributeDivisor(index, 1);
        }
        if (_indexed) Rlgl.DrawVertexArrayElementsInstanced(0, VertexCount, null, b.Count);
        else Rlgl.DrawVertexArrayInstanced(0, VertexCount, b.Count);
        Rlgl.DisableVertexArray();
        b.Count = 0;
    }

    public void ClearInstances()
    {
        foreach (var b in _batches) b.Count = 0;
    }

    public static uint Pack(Engine.Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    public void Dispose()
    {
        foreach (var b in _batches)
        {
            foreach (var (id, _) in b.Buffers)
                if (id != 0) Rlgl.UnloadVertexBuffer(id);
            b.Buffers.Clear();
        }
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vao);
    }
}
