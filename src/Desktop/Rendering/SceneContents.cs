using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// What the renderer and the audio device need from the scene, gathered in one walk per frame over the
/// active objects, in scene order, into lists that are reused so the walk allocates nothing.
/// </summary>
public sealed class SceneContents
{
    private readonly Stack<(SceneObject Object, WorldCanvas? Canvas)> pending = new();

    public List<ShapeRenderer> Shapes { get; } = new();
    public List<ParticleEffect> Effects { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<AudioSource> Sounds { get; } = new();

    /// <summary>Labels under a world-space canvas, with that canvas.</summary>
    public List<(Label Label, WorldCanvas Canvas)> WorldLabels { get; } = new();

    /// <summary>The first main camera on an active object, as <see cref="World.MainCamera"/> picks it.</summary>
    public Camera? MainCamera { get; private set; }

    public void Gather(Scene? scene)
    {
        Shapes.Clear();
        Effects.Clear();
        Lights.Clear();
        Sounds.Clear();
        WorldLabels.Clear();
        MainCamera = null;
        if (scene == null)
        {
            return;
        }

        for (int i = scene.Roots.Count - 1; i >= 0; i--)
        {
            pending.Push((scene.Roots[i], null));
        }

        while (pending.Count > 0)
        {
            var (o, canvas) = pending.Pop();
            if (!o.ActiveSelf || o.IsDestroyed)
            {
                continue;
            }

            if (o.GetComponent<WorldCanvas>() is { IsLive: true } worldCanvas)
            {
                canvas = worldCanvas;
            }

            foreach (var c in o.Components)
            {
                if (c is Camera camera)
                {
                    MainCamera ??= camera.IsMain ? camera : null;
                    continue;
                }

                if (!c.IsLive)
                {
                    continue;
                }

                switch (c)
                {
                    case ShapeRenderer shape:
                        Shapes.Add(shape);
                        break;
                    case ParticleEffect effect:
                        Effects.Add(effect);
                        break;
                    case Light light:
                        Lights.Add(light);
                        break;
                    case AudioSource sound:
                        Sounds.Add(sound);
                        break;
                    case Label label when canvas != null:
                        WorldLabels.Add((label, canvas));
                        break;
                }
            }

            for (int i = o.Children.Count - 1; i >= 0; i--)
            {
                pending.Push((o.Children[i], canvas));
            }
        }
    }
}
