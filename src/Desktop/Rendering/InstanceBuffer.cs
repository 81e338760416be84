using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>One GPU buffer holding every shape instance of a frame, uploaded in one go.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private uint id;
    private int capacity;

    public uint Id => id;

    public void Upload(ReadOnlySpan<ShapeInstance> instances)
    {
        int bytes = instances.Length * ShapeInstance.Stride;
        if (bytes == 0)
        {
            return;
        }

        fixed (ShapeInstance* data = instances)
        {
            if (bytes > capacity)
            {
                if (id != 0)
                {
                    Rlgl.UnloadVertexBuffer(id);
                }

                capacity = Math.Max(bytes, capacity * 2);
                id = Rlgl.LoadVertexBuffer(null, capacity, true);
            }

            Rlgl.UpdateVertexBuffer(id, data, bytes, 0);
        }
    }

    public void Dispose()
    {
        if (id != 0)
        {
            Rlgl.UnloadVertexBuffer(id);
            id = 0;
        }
    }
}
