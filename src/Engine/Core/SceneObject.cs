namespace Ascent.Engine.Core;

/// <summary>
/// A node of the scene: a name, a placement relative to its parent, children, components and an active flag.
/// An object that belongs to no scene is a template: it can be copied into a scene but never runs.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool isDestroyed;

    // Kept as the flags above and the parent's change, since every frame asks it of every live component.
    private bool activeInHierarchy = true;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        if (parent != null)
        {
            Parent = parent;
            parent.children.Add(this);
            Scene = parent.Scene;
            activeInHierarchy = parent.activeInHierarchy;
        }
    }

    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;

    internal List<SceneObject> ChildList => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True once the object has been removed from its scene.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            RefreshActive();
        }
    }

    /// <summary>Present in a scene and not removed: what "still exists" means to game code.</summary>
    public bool Exists => !IsDestroyed;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        bool before = ActiveInHierarchy;
        activeSelf = value;
        RefreshActive();
        bool after = ActiveInHierarchy;
        if (before != after && Scene != null && !Scene.IsBuilding)
        {
            Scene.World.ActivationChanged(this, after);
        }
    }

    /// <summary>Creates a child object under this one.</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name, this);
        if (Scene != null)
        {
            Scene.Adopt(child);
        }

        return child;
    }

    /// <summary>Moves this object under another parent (or to the root), keeping its world placement if asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        var worldPosition = Position;
        var worldRotation = Rotation;
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
        }
        else
        {
            Scene?.AddRoot(this);
        }

        RefreshActive();
        PlacementChanged();

        if (keepWorldPlacement)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
        RefreshActive();
        PlacementChanged();
    }

    /// <summary>Finds a descendant by a "/"-separated path of names, whether active or not.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current == null)
            {
                return null;
            }

            SceneObject? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            current = next;
        }

        return current;
    }

    /// <summary>Like <see cref="Find"/> but a missing object is a scene fault reported at once.</summary>
    public SceneObject Require(string path) =>
        Find(path) ?? throw new InvalidOperationException($"scene object '{Name}' has no child at path '{path}'");

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Owner != null)
        {
            throw new InvalidOperationException("component already belongs to an object");
        }

        component.Owner = this;
        components.Add(component);
        Scene?.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"scene object '{Name}' has no {typeof(T).Name}");

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        foreach (var o in Subtree())
        {
            // An inactive object hides its whole subtree, as its descendants are inactive too.
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in o.components)
            {
                if (c is T t)
                {
                    yield return t;
                }
            }
        }
    }

    /// <summary>This object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants() => Subtree();

    // The same walk for the engine's own frames, which allocates nothing.
    internal SubtreeWalk Subtree() => new(this);

    internal SceneObject CloneTree(SceneObject? parent, Dictionary<SceneObject, SceneObject> map)
    {
        var copy = new SceneObject(Name, parent)
        {
            activeSelf = activeSelf,
            LocalPosition = LocalPosition,
            LocalRotation = LocalRotation,
            LocalScale = LocalScale,
        };
        copy.RefreshActive();
        map[this] = copy;
        foreach (var child in children)
        {
            child.CloneTree(copy, map);
        }

        return copy;
    }

    internal void CloneComponentsInto(Dictionary<SceneObject, SceneObject> map)
    {
        var copy = map[this];
        foreach (var c in components)
        {
            var cc = c.CloneForCopy();
            cc.Owner = copy;
            copy.components.Add(cc);
        }

        foreach (var c in copy.components)
        {
            c.AfterCopy(map);
        }

        foreach (var child in children)
        {
            child.CloneComponentsInto(map);
        }
    }

    // Works the kept flag out again here and, where it changed, below.
    private void RefreshActive()
    {
        bool now = activeSelf && !isDestroyed && (Parent == null || Parent.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        Scene?.World.ActivityChanged();
        foreach (var child in children)
        {
            child.RefreshActive();
        }
    }

    public override string ToString() => Parent == null ? Name : Parent + "/" + Name;
}
