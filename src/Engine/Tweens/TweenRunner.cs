using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Engine.Tweens;

/// <summary>Tweens of local scale over a duration; an object's tweens can be paused (and are then dropped).</summary>
public sealed class TweenRunner : ITimedSystem
{
    private readonly List<ScaleTween> tweens = new();

    public int Count => tweens.Count;

    public ScaleTween ScaleTo(SceneObject target, Vector3 scale, float seconds)
    {
        var t = new ScaleTween(target, target.LocalScale, scale, Math.Max(0f, seconds));
        tweens.Add(t);
        if (seconds <= 0f)
        {
            t.Finish();
            tweens.Remove(t);
        }

        return t;
    }

    /// <summary>Stops every running tween of the object where it stands; paused tweens never resume.</summary>
    public void PauseAll(SceneObject target)
    {
        foreach (var t in tweens)
        {
            if (t.Target == target)
            {
                t.IsPaused = true;
            }
        }

        tweens.RemoveAll(t => t.IsPaused);
    }

    public bool IsTweening(SceneObject target) => tweens.Exists(t => t.Target == target);

    void ITimedSystem.Step(float seconds)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            tweens[i].Advance(seconds);
        }

        tweens.RemoveAll(t => t.IsDone || t.Target.IsDestroyed);
    }

    internal void Forget(SceneObject target) => tweens.RemoveAll(t => t.Target == target);

    void ITimedSystem.Clear() => tweens.Clear();
}
