using Ascent.Desktop.Audio;
using Ascent.Desktop.Rendering;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Frame;

/// <summary>
/// Makes ready, before its frames, everything a loaded scene can show, the templates it copies in included:
/// the masks its shapes wear are painted on worker threads, its clips are decoded for the sound device and
/// its texts' characters are put in the font, so nothing is made for the first time inside a frame of play.
/// </summary>
internal static class ScenePreparer
{
    /// <summary>Starts painting every mask the scene's shapes wear; needs no window, from any thread.</summary>
    public static void StartPainting(Scene scene)
    {
        foreach (var o in Everything(scene))
        {
            foreach (var c in o.Components)
            {
                if (c is ShapeRenderer shape)
                {
                    PatternImages.Request(shape.Pattern, shape.PatternSeed);
                }
            }
        }
    }

    /// <summary>Hands the renderer and the sound device what the scene will need; on the window's thread.</summary>
    public static void Prepare(Scene scene, IFramePainter renderer, IVoiceBank voices)
    {
        foreach (var o in Everything(scene))
        {
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case ShapeRenderer shape:
                        renderer.Prepare(shape);
                        break;
                    case AudioSource { Clip: { } clip } source:
                        voices.Prepare(clip, source.Loop);
                        break;
                    case Label label:
                        renderer.Prepare(label);
                        break;
                }
            }
        }
    }

    private static IEnumerable<SceneObject> Everything(Scene scene)
    {
        foreach (var o in scene.AllObjects())
        {
            yield return o;
        }

        foreach (var template in scene.Templates)
        {
            foreach (var o in template.SelfAndDescendants())
            {
                yield return o;
            }
        }
    }
}
