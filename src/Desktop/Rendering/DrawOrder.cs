namespace Ascent.Desktop.Rendering;

/// <summary>
/// Orders one frame's shapes into runs that each become one instanced draw. Opaque shapes are grouped by
/// key, nearest group first so the depth test can skip hidden pixels; see-through ones keep strict
/// back-to-front order and only merge with neighbours that share their key.
/// </summary>
public sealed class DrawOrder
{
    private readonly List<(ShapeKey Key, float Distance, int Index)> opaque = new();
    private readonly List<(ShapeKey Key, float Distance, int Index)> clear = new();
    private readonly Dictionary<ShapeKey, (float Nearest, int Group)> groups = new();
    private readonly List<(float Nearest, ShapeKey Key)> groupOrder = new();

    /// <summary>Indices of the added shapes in drawing order.</summary>
    public List<int> Order { get; } = new();

    /// <summary>Consecutive stretches of <see cref="Order"/> drawn together; see-through runs come last.</summary>
    public List<(ShapeKey Key, int Start, int Count, bool SeeThrough)> Runs { get; } = new();

    public void Clear()
    {
        opaque.Clear();
        clear.Clear();
        Order.Clear();
        Runs.Clear();
    }

    /// <param name="distance">Distance in front of the camera.</param>
    public void Add(ShapeKey key, float distance, int index, bool seeThrough) =>
        (seeThrough ? clear : opaque).Add((key, distance, index));

    public void Build()
    {
        Order.Clear();
        Runs.Clear();
        groups.Clear();
        groupOrder.Clear();
        foreach (var (key, distance, _) in opaque)
        {
            groups[key] = groups.TryGetValue(key, out var g) ? (MathF.Min(g.Nearest, distance), 0) : (distance, 0);
        }

        foreach (var (key, value) in groups)
        {
            groupOrder.Add((value.Nearest, key));
        }

        groupOrder.Sort((a, b) => a.Nearest.CompareTo(b.Nearest));
        for (int g = 0; g < groupOrder.Count; g++)
        {
            groups[groupOrder[g].Key] = (groupOrder[g].Nearest, g);
        }

        opaque.Sort((a, b) =>
        {
            int byGroup = groups[a.Key].Group.CompareTo(groups[b.Key].Group);
            return byGroup != 0 ? byGroup : a.Distance.CompareTo(b.Distance);
        });
        clear.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Emit(opaque, seeThrough: false);
        Emit(clear, seeThrough: true);
    }

    private void Emit(List<(ShapeKey Key, float Distance, int Index)> items, bool seeThrough)
    {
        foreach (var (key, _, index) in items)
        {
            if (Runs.Count > 0 && Runs[^1].Key == key && Runs[^1].SeeThrough == seeThrough)
            {
                var last = Runs[^1];
                Runs[^1] = last with { Count = last.Count + 1 };
            }
            else
            {
                Runs.Add((key, Order.Count, 1, seeThrough));
            }

            Order.Add(index);
        }
    }
}
