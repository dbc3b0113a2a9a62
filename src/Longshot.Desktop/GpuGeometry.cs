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
/// A shape uploaded once (a vertex array of plain triangles) and drawn instanced: each pass collects the frame's
/// copies and draws them in one call. Instance buffers grow as needed and are reused from frame to frame.
/// </summary>
internal sealed unsafe class GpuGeometry : IDisposable
{
    private const int FloatType = 0x1406; // GL_FLOAT
    private const int UnsignedByteType = 0x1401; // GL_UNSIGNED_BYTE
    private const int FirstInstanceAttribute = 8;

    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private readonly Batch[] _batches = [new(), new(), new()];

    private sealed class Batch
    {
        public GpuInstance[] Items = new GpuInstance[16];
        public int Count;
        public uint Buffer;
        public int Capacity;
    }

    public GpuGeometry(TriangleList triangles)
    {
        VertexCount = triangles.VertexCount;
        var vertices = new GpuVertex[Math.Max(1, VertexCount)];
        for (var i = 0; i < VertexCount; i++)
        {
            vertices[i].Position = triangles.Positions[i];
            vertices[i].Normal = triangles.Normals[i];
            vertices[i].Color = Pack(triangles.Colors?[i] ?? Engine.Color.White);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (GpuVertex* p = vertices)
            _vertexBuffer = Rlgl.LoadVertexBuffer(p, vertices.Length * sizeof(GpuVertex), false);
        var stride = sizeof(GpuVertex);
        Rlgl.SetVertexAttribute(0, 3, FloatType, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, FloatType, false, stride, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, stride, 24);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
    }

    public int VertexCount { get; }

    public bool HasInstances(RenderPass pass) => _batches[(int)pass].Count > 0;

    public ref GpuInstance Add(RenderPass pass)
    {
        var b = _batches[(int)pass];
        if (b.Count == b.Items.Length) Array.Resize(ref b.Items, b.Items.Length * 2);
        return ref b.Items[b.Count++];
    }

    /// <summary>Draws this pass's instances with the bound shader and forgets them.</summary>
    public void Draw(RenderPass pass)
    {
        var b = _batches[(int)pass];
        if (b.Count == 0) return;
        Rlgl.EnableVertexArray(_vao);
        if (b.Capacity < b.Count)
        {
            if (b.Buffer != 0) Rlgl.UnloadVertexBuffer(b.Buffer);
            b.Capacity = Math.Max(64, b.Items.Length);
            b.Buffer = Rlgl.LoadVertexBuffer(null, b.Capacity * sizeof(GpuInstance), true);
        }
        fixed (GpuInstance* p = b.Items)
            Rlgl.UpdateVertexBuffer(b.Buffer, p, b.Count * sizeof(GpuInstance), 0);
        // The vertex array remembers which buffer feeds the instance attributes: point them at this pass's.
        Rlgl.EnableVertexBuffer(b.Buffer);
        var stride = sizeof(GpuInstance);
        for (uint i = 0; i < 6; i++)
        {
            var index = FirstInstanceAttribute + i;
            Rlgl.SetVertexAttribute(index, 4, FloatType, false, stride, (int)(i * 16));
            Rlgl.EnableVertexAttribute(index);
            Rlgl.SetVertexAttributeDivisor(index, 1);
        }
        Rlgl.DrawVertexArrayInstanced(0, VertexCount, b.Count);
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
            if (b.Buffer != 0) { Rlgl.UnloadVertexBuffer(b.Buffer); b.Buffer = 0; }
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vao);
    }
}
