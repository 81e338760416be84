using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Game.Core;

namespace Ascent.Game.Flight;

/// <summary>
/// Follows its target upwards only, until the flight ends, and keeps the two backdrop tiles stacked
/// above the camera by moving the lower tile on top of the upper one.
/// </summary>
public sealed class CameraControl : Component
{
    /// <summary>The live instance, published at its creation; a front over the running session's.</summary>
    public static CameraControl Instance
    {
        get => GameSession.Current.Camera!;
        set => GameSession.Current.Camera = value;
    }

    public SceneObject target = null!;
    public SceneObject star = null!;
    public float offsetY;
    public SceneObject curStar = null!;
    public Queue<SceneObject> starQueue = new();

    protected override void OnCreate()
    {
        Instance = this;
        offsetY = Owner.Position.Y - target.Position.Y;
    }

    protected override void OnFirstFrame()
    {
        starQueue = new Queue<SceneObject>();
        starQueue.Enqueue(star);
        var copy = World.Instantiate(star, star.Position + new Vector3(0f, star.LocalScale.Y, 0f));
        if (star.Parent != null)
        {
            copy.SetParent(star.Parent);
            copy.Position = star.Position + new Vector3(0f, star.LocalScale.Y, 0f);
        }

        curStar = copy;
        starQueue.Enqueue(copy);
    }

    protected override void OnFrame()
    {
        if (RocketControl.Instance.state is StateRocket.Explod or StateRocket.Destroy)
        {
            return;
        }

        var p = Owner.Position;
        Owner.Position = new Vector3(p.X, target.Position.Y + offsetY, p.Z);
        if (Owner.Position.Y >= curStar.Position.Y)
        {
            var tile = starQueue.Dequeue();
            tile.Position = curStar.Position + new Vector3(0f, star.LocalScale.Y, 0f);
            curStar = tile;
            starQueue.Enqueue(tile);
        }
    }
}
