using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.Sequences;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the steps below; a disabled component,
/// or one on an inactive object, gets no frame or physics step.
/// </summary>
// Delayed calls and host messages find methods by name, so a trimmed build keeps every component's methods.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Removed { get; set; }

    /// <summary>Whether OnEnabled is the last of the pair it was sent, so neither is ever sent twice in a row.</summary>
    internal bool EnableSent { get; set; }

    /// <summary>True while the component takes part in frames: enabled, on an active object, not removed.</summary>
    // Created first: a component not yet added to an object has no owner to ask.
    public bool IsLive => Created && enabled && !Removed && Owner.ActiveInHierarchy;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            bool before = IsLive;
            enabled = value;
            if (Created)
            {
                Owner.Scene?.World.ActivityChanged();
            }

            if (Created && before != IsLive)
            {
                if (IsLive)
                {
                    Owner.Scene?.World.QueueStart(this);
                    Owner.Scene?.World.SendEnabled(this);
                }
                else
                {
                    Owner.Scene?.World.SendDisabled(this);
                }
            }
        }
    }

    /// <summary>The world this component runs in.</summary>
    protected World World => Owner.Scene?.World ?? throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' is not in a scene");

    protected FrameTime Time => World.Time;
    protected PointerInput Input => World.Input;
    protected RandomSource Random => World.Random;
    protected EngineLog Log => World.Log;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnPause(bool paused) { }
    protected internal virtual void OnFocus(bool focused) { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait at once.</summary>
    public TimedSequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    /// <summary>Calls this component's own parameterless operation of that name after a delay.</summary>
    public void CallLater(string methodName, float seconds)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            throw new MissingMethodException(GetType().Name, methodName);
        }

        World.DelayedCalls.Schedule(this, method, seconds);
    }

    public bool IsCallPending(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    /// <summary>Removes an object at the end of this frame, or after a delay.</summary>
    public void Remove(SceneObject target, float delaySeconds = 0f) => World.Remove(target, delaySeconds);

    /// <summary>Copies an object or template into the scene, components included.</summary>
    public SceneObject Copy(SceneObject template) => World.Instantiate(template);

    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = null!;
        copy.Created = false;
        copy.Started = false;
        copy.Removed = false;
        copy.EnableSent = false;
        return copy;
    }

    /// <summary>Lets a copied component point at copies instead of originals and drop run-time state.</summary>
    protected internal virtual void AfterCopy(IReadOnlyDictionary<SceneObject, SceneObject> map) { }

    protected static SceneObject? Remap(SceneObject? original, IReadOnlyDictionary<SceneObject, SceneObject> map) =>
        original != null && map.TryGetValue(original, out var copy) ? copy : original;
}
