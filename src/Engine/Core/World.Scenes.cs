using System.Numerics;
using Ascent.Engine.Audio;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Core;

// Scenes built and discarded, objects copied into the running scene and removed from it.
public sealed partial class World
{
    private readonly List<(SceneObject Target, double Remaining)> removals = new();

    // Reused each frame: some removal is nearly always waiting out its delay.
    private readonly List<SceneObject> dueRemovals = new();
    private readonly List<AudioSource> departedSounds = new();

    public SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, SceneObject? parent = null)
    {
        var scene = ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
        var map = new Dictionary<SceneObject, SceneObject>();
        var copy = template.CloneTree(null, map);
        template.CloneComponentsInto(map);
        if (position.HasValue)
        {
            copy.LocalPosition = position.Value;
        }

        if (rotation.HasValue)
        {
            copy.LocalRotation = rotation.Value;
        }

        if (parent != null)
        {
            copy.SetParent(parent);
            scene.Adopt(copy);
        }
        else
        {
            foreach (var d in copy.Subtree())
            {
                d.Scene = scene;
            }

            scene.AddRoot(copy);
            if (!scene.IsBuilding)
            {
                Introduce(copy);
            }
        }

        return copy;
    }

    public void Remove(SceneObject target, float delaySeconds = 0f)
    {
        if (target.Scene == null || target.IsDestroyed)
        {
            return;
        }

        removals.Add((target, Math.Max(0f, delaySeconds)));
    }

    private void BuildScene(int index)
    {
        var builder = Scenes[index];
        SceneLoading?.Invoke(index);
        if (ActiveScene != null)
        {
            FaultGuard.Log.WriteRepeats();
            DiscardScene(ActiveScene);
        }

        var scene = new Scene(this, index) { IsBuilding = true };
        ActiveScene = scene;
        builder(scene);
        scene.IsBuilding = false;
        SceneLoads++;

        // Every creation step of the load runs before any first-frame step.
        foreach (var o in scene.AllObjects().ToArray())
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in o.Components.ToArray())
            {
                if (c.Created || !o.ActiveInHierarchy)
                {
                    continue;
                }

                c.Created = true;
                Track(c);
                FaultGuard.Run(c, x => x.OnCreate());
            }
        }

        foreach (var c in components.ToArray())
        {
            if (c.IsLive && !c.Started)
            {
                SendEnabled(c);
                QueueStart(c);
            }
        }
    }

    private void DiscardScene(Scene scene)
    {
        foreach (var o in scene.AllObjects())
        {
            foreach (var c in o.Components)
            {
                if (c is AudioSource { IsPlaying: true, Loop: false } sound && c.IsLive)
                {
                    departedSounds.Add(sound);
                }
            }
        }

        foreach (var o in scene.AllObjects())
        {
            o.IsDestroyed = true;
        }

        foreach (var c in components)
        {
            c.Removed = true;
        }

        components.Clear();
        frameStepping.Clear();
        physicsStepping.Clear();
        bodies.Clear();
        startQueue.Clear();
        activity++;
        removals.Clear();
        foreach (var system in timed)
        {
            system.Clear();
        }

        Ui.Reset();
        Cameras.Clear();
    }

    private void EndFrame(float frameSeconds)
    {
        if (removals.Count > 0)
        {
            var due = dueRemovals;
            due.Clear();
            for (int i = removals.Count - 1; i >= 0; i--)
            {
                var (target, remaining) = removals[i];
                remaining -= frameSeconds;
                if (remaining <= FrameTime.DueTolerance)
                {
                    due.Add(target);
                    removals.RemoveAt(i);
                }
                else
                {
                    removals[i] = (target, remaining);
                }
            }

            foreach (var target in due)
            {
                Destroy(target);
            }

            due.Clear();
        }

        if (removedSince)
        {
            removedSince = false;
            components.RemoveAll(c => c.Removed);
            frameStepping.RemoveAll(c => c.Removed);
            physicsStepping.RemoveAll(c => c.Removed);
            bodies.RemoveAll(c => c.Removed);
        }

        Input.EndFrame();
        Time.EndFrame();
    }

    private void Destroy(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        foreach (var d in target.Subtree().ToArray())
        {
            foreach (var c in d.Components)
            {
                SendDisabled(c);
                c.Removed = true;
                removedSince = true;
            }
        }

        foreach (var d in target.Subtree())
        {
            d.IsDestroyed = true;
        }

        if (target.Parent != null)
        {
            target.DetachFromParent();
        }
        else
        {
            target.Scene?.RemoveRoot(target);
        }

        Tweens.Forget(target);
    }
}
