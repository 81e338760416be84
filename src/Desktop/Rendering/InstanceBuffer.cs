/*
 * Keeps one dynamic vertex buffer that Upload refills from its start and replaces only when the
 * data outgrows it, so Id can change with an Upload and must be read after it.
 */
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>One GPU buffer holding every instance of a frame's draws, uploaded in one go.</summary>
internal sealed unsafe class InstanceBuffer<T> : IDisposable
    where T : unmanaged
{
    private uint id;
    private int capacity;

    public uint Id => id;

    public void Upload(ReadOnlySpan<T> instances)
    {
        int bytes = instances.Length * sizeof(T);
        if (bytes == 0)
        {
            return;
        }

        fixed (T* data = instances)
        {
            if (bytes > capacity)
            {
                if (id != 0)
                {
                    Rlgl.UnloadVertexBuffer(id);
                }

                // At least doubling keeps slowly growing uploads from reallocating each time: from
                // 1000 bytes, 1200 gives 2000, while 5000 gives 5000.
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
