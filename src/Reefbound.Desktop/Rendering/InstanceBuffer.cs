using System.Numerics;
using Raylib_cs;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// Everything one instanced draw of a mesh needs on the GPU, set up once: a vertex array reading the
/// mesh's own buffers plus a buffer of instance matrices that is refilled in place each frame.
/// raylib's instanced call makes and deletes a buffer and rewires the mesh's vertex array on every
/// draw, which on a software renderer costs far more than the drawing.
/// </summary>
public sealed unsafe class InstanceBuffer : IDisposable
{
    // GL_FLOAT, GL_UNSIGNED_BYTE
    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;

    // Where raylib's mesh upload keeps each buffer, and the shader locations it binds them to.
    private const int PositionSlot = 0, NormalSlot = 2, ColorSlot = 3, IndexSlot = 6;

    private readonly uint vao;
    private readonly uint vbo;
    private readonly int capacity;
    private readonly int indexCount;
    private readonly bool hasColors;

    public InstanceBuffer(in Mesh mesh, int capacity, int matrixLocation)
    {
        this.capacity = Math.Max(capacity, 1);
        indexCount = mesh.TriangleCount * 3;
        hasColors = mesh.Colors != null;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        Attribute(mesh.VboId[PositionSlot], PositionSlot, 3, Float, false);
        Attribute(mesh.VboId[NormalSlot], NormalSlot, 3, Float, false);
        if (hasColors) Attribute(mesh.VboId[ColorSlot], ColorSlot, 4, UnsignedByte, true);
        Rlgl.EnableVertexBufferElement(mesh.VboId[IndexSlot]);
        vbo = Rlgl.LoadVertexBuffer(null, this.capacity * sizeof(Matrix4x4), true);
        for (uint i = 0; i < 4 && matrixLocation >= 0; i++)
        {
            uint loc = (uint)matrixLocation + i;
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, Float, false, sizeof(Matrix4x4), (int)(i * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static void Attribute(uint buffer, uint location, int size, int type, bool normalized)
    {
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>Draws one copy of the mesh per matrix, with the program already bound.</summary>
    public void Draw(Matrix4x4[] matrices, int count)
    {
        count = Math.Min(count, capacity);
        if (count <= 0) return;
        fixed (Matrix4x4* data = matrices)
        {
            Rlgl.UpdateVertexBuffer(vbo, data, count * sizeof(Matrix4x4), 0);
        }
        if (!hasColors)
        {
            // Meshes without colours read white, as raylib's own draw arranges.
            Vector4 white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(ColorSlot, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexArray(vao);
    }
}
