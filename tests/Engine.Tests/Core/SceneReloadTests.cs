using System.Collections;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;

namespace Ascent.Engine.Tests.Core;

/// <summary>
/// Loading a scene: asked for during a frame, it is built at the start of the next one, just before its first-frame
/// steps, so no frame is drawn of a scene not yet set up; the old objects go whole, the new ones are built afresh.
/// </summary>
public sealed class SceneReloadTests
{
    /// <summary>Counts its creations in a static, which a reload must leave alone, and keeps a sequence and a delayed call going.</summary>
    private sealed class Keeper : Component
    {
        private static int creations;

        public static int Creations => creations;
        public int Ticks { get; private set; }
        public int Pings { get; private set; }

        public void Ping() => Pings++;

        protected internal override void OnCreate()
        {
            creations++;
            StartSequence(Tick());
            CallLater(nameof(Ping), 1f);
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private static SceneCatalog Catalog() => new SceneCatalog()
        .Add(s =>
        {
            var root = s.CreateObject("Home");
            s.CreateObject("Keeper", root).AddComponent<Keeper>();
            s.CreateObject("Hidden", root).SetActive(false);
        })
        .Add(s => s.CreateObject("Flight").AddComponent<Probe>());

    [Fact]
    public void AReloadDiscardsEveryObjectAndBuildsAfresh()
    {
        var runner = new HeadlessRunner(Catalog()).Boot();
        int before = Keeper.Creations;
        var oldScene = runner.World.ActiveScene!;
        var oldObjects = oldScene.AllObjects().ToList();
        var oldKeeper = oldScene.FindComponent<Keeper>()!;
        runner.Frames(2);

        runner.World.LoadScene(0);
        Assert.Same(oldScene, runner.World.ActiveScene);
        runner.Frame();
        int ticksAtReload = oldKeeper.Ticks;

        var newScene = runner.World.ActiveScene!;
        Assert.NotSame(oldScene, newScene);
        Assert.Equal(2, runner.World.SceneLoads);
        Assert.All(oldObjects, o => Assert.True(o.IsDestroyed, o.ToString()));
        Assert.DoesNotContain(newScene.AllObjects(), o => oldObjects.Contains(o));
        Assert.Equal(before + 1, Keeper.Creations);
        Assert.Equal(1, runner.World.Sequences.Count);
        Assert.Equal(1, runner.World.DelayedCalls.Count);

        runner.Advance(2);
        var newKeeper = newScene.FindComponent<Keeper>()!;
        Assert.Equal(ticksAtReload, oldKeeper.Ticks);
        Assert.Equal(0, oldKeeper.Pings);
        Assert.Equal(1, newKeeper.Pings);
        Assert.True(newKeeper.Ticks > 100);
    }

    [Fact]
    public void LoadingAnotherSceneRunsItsLifecycleFromTheStart()
    {
        var runner = new HeadlessRunner(Catalog()).Boot();
        runner.Frame();

        runner.World.LoadScene(1);
        runner.Frame();
        var probe = runner.World.ActiveScene!.FindComponent<Probe>()!;
        Assert.Equal(1, runner.World.ActiveScene.Index);
        Assert.Equal(["create probe", "enable probe", "first probe", "physics probe", "frame probe"], probe.Calls);
        Assert.Null(runner.World.FindActive("Home"));
        Assert.Equal(0, runner.World.Sequences.Count);
    }

    [Fact]
    public void ObjectsStillRunForTheRestOfTheFrameThatAsksForAReload()
    {
        var log = new List<string>();
        var runner = TestWorld.Boot(s =>
        {
            s.CreateObject("Asker").AddComponent(new Probe(log, "asker") { WhenFrame = p => p.Host.LoadScene(0) });
            s.CreateObject("Later").AddComponent(new Probe(log, "later"));
        });

        runner.Frame();
        Assert.Equal(
            ["create asker", "create later", "enable asker", "enable later", "first asker", "first later", "frame asker", "frame later"],
            log);

        // The next frame begins with the new scene, set up before anything of it runs or is drawn.
        runner.Frame();
        Assert.Equal(
            ["create asker", "create later", "enable asker", "enable later", "first asker", "first later"],
            log.Skip(8).Take(6));
    }

    [Fact]
    public void OneShotsPlayingWhenTheSceneGoesAreHandedOnForOneFrame()
    {
        var clip = new AudioClip("chime", new float[44100], 44100);
        AudioSource? started = null, playing = null, loop = null, finished = null;
        var runner = TestWorld.Boot(s =>
        {
            playing = Speaker(s, "Playing");
            loop = Speaker(s, "Loop");
            loop.Loop = true;
            finished = Speaker(s, "Finished");
            // Starts its sound in the very frame it asks for the reload, as a collect button does.
            started = Speaker(s, "Collect");
        });
        playing!.Play();
        loop!.Play();
        finished!.Play();
        finished.Stop();
        runner.Frame();
        Assert.Empty(runner.World.DepartedSounds);

        // The builder runs again at the reload and points these at the new scene's sources.
        var expected = new[] { playing, started! };
        started!.Play();
        runner.World.LoadScene(0);
        runner.Frame();
        Assert.Equal(expected, runner.World.DepartedSounds.OrderBy(a => a.Owner.Name == "Collect"));

        runner.Frame();
        Assert.Empty(runner.World.DepartedSounds);

        AudioSource Speaker(Scene s, string name) => (AudioSource)s.CreateObject(name).AddComponent(new AudioSource { Clip = clip });
    }

    [Fact]
    public void AnUnknownSceneIndexIsRefusedAtTheCallAndTheSceneStays()
    {
        var runner = new HeadlessRunner(Catalog()).Boot();
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.World.LoadScene(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.World.LoadScene(-1));

        var logged = TestWorld.Boot(
            s => s.CreateObject("Asker").AddComponent(new Probe { WhenFrame = p => p.Host.LoadScene(5) }),
            new HeadlessOptions { Faults = FaultPolicy.LogAndContinue });
        var scene = logged.World.ActiveScene;
        logged.Frames(2);

        Assert.Same(scene, logged.World.ActiveScene);
        // Each frame's refusal reached the log: the first with its trace, the second as a repeat of the same place.
        Assert.Contains("ArgumentOutOfRangeException", logged.World.Log.Lines[0]);
        logged.Quit();
        Assert.EndsWith("… repeated 1 time", logged.World.Log.Lines[^1]);
        Assert.Equal(2, logged.World.Time.FrameCount);
    }
}
