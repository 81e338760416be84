namespace Ascent.Engine.Core;

/// <summary>The objects of one loaded scene. Built by a scene builder, discarded whole on reload.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> templates = new();

    internal Scene(World world, int index)
    {
        World = world;
        Index = index;
    }

    public World World { get; }
    public int Index { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>
    /// Objects kept outside the scene that its components copy in; listed so a host can make ready what they
    /// show (textures, sounds) before the first copy appears.
    /// </summary>
    public IReadOnlyList<SceneObject> Templates => templates;

    /// <summary>True while the builder fills the scene: creation steps wait until it is complete.</summary>
    internal bool IsBuilding { get; set; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent != null)
        {
            return parent.AddChild(name);
        }

        var o = new SceneObject(name) { Scene = this };
        roots.Add(o);
        return o;
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in a walk of their scene (roots in order, each depth first).</summary>
    public static int CompareTreeOrder(SceneObject a, SceneObject b)
    {
        if (a == b)
        {
            return 0;
        }

        var pa = PathOf(a);
        var pb = PathOf(b);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
        {
            if (pa[i] != pb[i])
            {
                return pa[i].CompareTo(pb[i]);
            }
        }

        // An object comes before the objects under it.
        return pa.Count.CompareTo(pb.Count);
    }

    public SceneObject AddTemplate(SceneObject template)
    {
        templates.Add(template);
        return template;
    }

    public SceneObject[] AddTemplates(SceneObject[] list)
    {
        templates.AddRange(list);
        return list;
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in roots.ToArray())
        {
            foreach (var o in root.Subtree())
            {
                yield return o;
            }
        }
    }

    /// <summary>Finds an active object anywhere in the scene by name.</summary>
    public SceneObject? FindActive(string name)
    {
        foreach (var o in AllObjects())
        {
            if (o.Name == name && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            foreach (var c in root.GetComponentsInChildren<T>())
            {
                return c;
            }
        }

        return null;
    }

    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var root in roots.ToArray())
        {
            foreach (var c in root.GetComponentsInChildren<T>())
            {
                yield return c;
            }
        }
    }

    // Index among the roots, then among each parent's children, from the top down.
    private static List<int> PathOf(SceneObject o)
    {
        var path = new List<int>();
        for (var p = o; p != null; p = p.Parent)
        {
            var siblings = p.Parent?.Children ?? p.Scene?.Roots;
            path.Add(siblings == null ? -1 : IndexOf(siblings, p));
        }

        path.Reverse();
        return path;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == o)
            {
                return i;
            }
        }

        return -1;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o))
        {
            roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    /// <summary>Brings an object created under a scene object into this scene with its subtree.</summary>
    internal void Adopt(SceneObject o)
    {
        foreach (var d in o.Subtree())
        {
            d.Scene = this;
        }

        if (!IsBuilding)
        {
            World.Introduce(o);
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (!IsBuilding)
        {
            World.Introduce(c);
        }
    }
}
