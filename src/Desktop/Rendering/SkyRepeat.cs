using System.Runtime.InteropServices;

namespace Ascent.Desktop.Rendering;

/// <summary>What to do with a frame's stars, given the frames before it.</summary>
internal enum SkyUse
{
    /// <summary>The sky moved: draw its stars.</summary>
    Draw,

    /// <summary>The sky is the last frame's again: store it, then lay the stored copy.</summary>
    Store,

    /// <summary>The sky is the stored one: lay the stored copy.</summary>
    Lay,
}

/// <summary>
/// Tells a sky that stands still from one that moves, by the bytes that decide what its stars look like
/// (view, viewport, backdrops): a sky is stored once it repeats the last frame's, and laid from the store
/// for as long as it stays the same.
/// </summary>
internal sealed class SkyRepeat
{
    private readonly List<byte> stored = new();
    private List<byte> current = new(), last = new();

    /// <summary>Starts this frame's description of the sky.</summary>
    public void Begin() => current.Clear();

    public unsafe void Add<T>(in T value)
        where T : unmanaged
    {
        var v = value;
        current.AddRange(new ReadOnlySpan<byte>(&v, sizeof(T)));
    }

    public void Add<T>(ReadOnlySpan<T> values)
        where T : unmanaged => current.AddRange(MemoryMarshal.AsBytes(values));

    /// <summary>What this frame does with its stars; once per frame, after its description.</summary>
    public SkyUse Decide()
    {
        var sky = CollectionsMarshal.AsSpan(current);
        bool repeats = sky.SequenceEqual(CollectionsMarshal.AsSpan(last));
        var use = sky.SequenceEqual(CollectionsMarshal.AsSpan(stored)) && stored.Count > 0 ? SkyUse.Lay
            : repeats ? SkyUse.Store
            : SkyUse.Draw;
        // The next frame compares with this one; the other list is refilled by the next Begin.
        (current, last) = (last, current);
        return use;
    }

    /// <summary>The sky just decided on is the stored one now.</summary>
    public void Stored()
    {
        stored.Clear();
        stored.AddRange(CollectionsMarshal.AsSpan(last));
    }

    /// <summary>The stored copy is gone (its texture remade or freed).</summary>
    public void Forget() => stored.Clear();
}
