namespace Ascent.Engine;

/// <summary>Calls its listeners when clicked: pressed and released on it.</summary>
public sealed class Button : Component
{
    private List<Action> listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the listeners as a click would.</summary>
    public void Click()
    {
        foreach (var l in listeners.ToArray())
        {
            World.Guard($"click on '{Owner.Name}'", l);
        }
    }

    protected internal override void AfterCopy(IReadOnlyDictionary<SceneObject, SceneObject> map)
    {
        // Listeners added at run time belong to the original.
        listeners = new List<Action>();
        IsPressed = false;
    }
}
