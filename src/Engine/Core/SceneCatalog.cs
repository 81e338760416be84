namespace Ascent.Engine.Core;

/// <summary>The game's scenes by index, each a builder that fills a fresh scene.</summary>
public sealed class SceneCatalog
{
    private readonly List<Action<Scene>> builders = new();

    public SceneCatalog Add(Action<Scene> builder)
    {
        builders.Add(builder);
        return this;
    }

    public int Count => builders.Count;

    internal Action<Scene> this[int index] =>
        index >= 0 && index < builders.Count ? builders[index] : throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
}
