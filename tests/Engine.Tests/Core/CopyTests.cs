/*
 * Checks what World.Instantiate copies and when the components of a copy come to life. The
 * originals are either templates built with new, which belong to no scene, or live objects built
 * in the callback given to TestWorld.Boot. Probe components write their lifecycle calls to a
 * shared log, so the order of its entries shows whether a copy was created at once, on activation
 * or with the scene's load.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Engine.Tests.Core;

/// <summary>Copying templates and live objects into the scene.</summary>
public sealed class CopyTests
{
    /// <summary>Holds references the copy must point at its own subtree, and some it must leave alone.</summary>
    private sealed class Linker : Component
    {
        public SceneObject? Inside { get; set; }
        public SceneObject? Outside { get; set; }
        public int Setting { get; set; }
        public List<int> Seen { get; set; } = new();

        /// <summary>
        /// Called on the copy with a map from each original object to its copy. Remap swaps a
        /// reference found in the map and leaves any other as it is, which is why both properties
        /// can go through it.
        /// </summary>
        protected internal override void AfterCopy(IReadOnlyDictionary<SceneObject, SceneObject> map)
        {
            Inside = Remap(Inside, map);
            Outside = Remap(Outside, map);
            // A new list, not a Clear, so the original's entries survive whatever list the copy
            // started out with.
            Seen = new List<int>();
        }
    }

    [Fact]
    public void ACopyOfATemplateIsADeepCopyWhoseComponentsAreCreatedInTheScene()
    {
        var log = new List<string>();
        var template = new SceneObject("Star") { LocalScale = new Vector3(3f) };
        var arm = new SceneObject("Arm", template) { LocalPosition = new Vector3(0f, 1f, 0f) };
        arm.AddComponent(new Probe(log, "arm"));
        var runner = TestWorld.Boot(_ => { });

        var copy = runner.World.Instantiate(template, new Vector3(5f, 0f, 0f));

        Assert.NotSame(template, copy);
        // Creating and enabling happen inside Instantiate, before any frame has run. Only the
        // copy's probe writes here; the template's own never comes to life.
        Assert.Equal(["create arm", "enable arm"], log);
        var copiedArm = copy.Require("Arm");
        Assert.NotSame(arm, copiedArm);
        var copiedProbe = copiedArm.RequireComponent<Probe>();
        Assert.NotSame(arm.GetComponent<Probe>(), copiedProbe);
        Assert.Same(copiedArm, copiedProbe.Owner);
        Assert.Same(runner.World.ActiveScene, copiedArm.Scene);
        Assert.Contains(copy, runner.World.ActiveScene!.Roots);
        Assert.Equal(new Vector3(5f, 0f, 0f), copy.Position);
        Assert.Equal(new Vector3(3f), copy.LocalScale);
        // The parent's scale of 3 stretches the arm's local height of 1, giving (5, 0 + 3 * 1, 0).
        Approx.Equal(new Vector3(5f, 3f, 0f), copiedArm.Position);

        runner.Frame();
        // No physics entry appears, because one frame of 1/60 s is shorter than a physics step of
        // 0.02 s.
        Assert.Equal(["create arm", "enable arm", "first arm", "frame arm"], log);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void ReferencesIntoTheCopiedSubtreePointAtTheCopiesAndOthersStay()
    {
        SceneObject original = null!;
        SceneObject elsewhere = null!;
        var runner = TestWorld.Boot(s =>
        {
            elsewhere = s.CreateObject("Elsewhere");
            original = s.CreateObject("Ship");
            var linker = original.AddComponent<Linker>();
            // A child of the copied object, so it is in the map; elsewhere is a root of its own
            // and is not.
            linker.Inside = s.CreateObject("Engine", original);
            linker.Outside = elsewhere;
            linker.Setting = 7;
            linker.Seen.Add(1);
        });

        var copy = runner.World.Instantiate(original);
        var copied = copy.RequireComponent<Linker>();

        Assert.Same(copy.Require("Engine"), copied.Inside);
        Assert.Same(elsewhere, copied.Outside);
        Assert.Equal(7, copied.Setting);
        Assert.Empty(copied.Seen);
        // Remapping the copy must not have redirected the original.
        Assert.Same(original.Require("Engine"), original.GetComponent<Linker>()!.Inside);
    }

    [Fact]
    public void ACopiedButtonKeepsItsSettingsButNotItsListeners()
    {
        int clicks = 0;
        SceneObject original = null!;
        var runner = TestWorld.Boot(s =>
        {
            original = s.CreateObject("Play");
            var button = original.AddComponent<Button>();
            button.Interactable = false;
            button.AddListener(() => clicks++);
        });

        var copied = runner.World.Instantiate(original).RequireComponent<Button>();
        copied.Click();

        Assert.Equal(0, clicks);
        Assert.Equal(0, copied.ListenerCount);
        Assert.False(copied.Interactable);
        // The original still has its listener, so the copy's empty list is not one the two share.
        Assert.Equal(1, original.RequireComponent<Button>().ListenerCount);
    }

    [Fact]
    public void ACopyOfAnInactiveTemplateIsInactiveAndCreatedOnlyWhenActivated()
    {
        var log = new List<string>();
        var template = new SceneObject("Popup");
        template.AddComponent(new Probe(log, "popup"));
        template.SetActive(false);
        var runner = TestWorld.Boot(_ => { });

        var copy = runner.World.Instantiate(template);
        runner.Frame();
        Assert.False(copy.ActiveSelf);
        // Neither Instantiate nor a full frame creates the components of an inactive object.
        Assert.Empty(log);

        copy.SetActive(true);
        runner.Frame();
        // Physics shows up here because time ran on while the copy was inactive: two frames of
        // 1/60 s make 0.033 s, enough for one step of 0.02 s.
        Assert.Equal(["create popup", "enable popup", "first popup", "physics popup", "frame popup"], log);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void ACopyMadeWhileTheSceneIsBuiltIsCreatedWithTheRestOfTheLoad()
    {
        var log = new List<string>();
        var template = new SceneObject("Cloud");
        template.AddComponent(new Probe(log, "copy"));
        TestWorld.Boot(s =>
        {
            s.World.Instantiate(template);
            s.World.Instantiate(template, parent: s.CreateObject("Sky"));
            log.Add("built");
        });

        // Nothing is created until the build callback has returned. The load then goes through the
        // components twice, so both copies are created before either is enabled.
        Assert.Equal(["built", "create copy", "create copy", "enable copy", "enable copy"], log);
    }

    [Fact]
    public void ACopyUnderAParentJoinsThatParent()
    {
        SceneObject parent = null!;
        var template = new SceneObject("Pin");
        template.AddComponent<Probe>();
        var runner = TestWorld.Boot(s => parent = s.CreateObject("Board"));
        // The template itself is active, so the copy can only be inactive through this parent.
        parent.SetActive(false);

        var copy = runner.World.Instantiate(template, parent: parent);

        Assert.Same(parent, copy.Parent);
        Assert.Contains(copy, parent.Children);
        Assert.DoesNotContain(copy, runner.World.ActiveScene!.Roots);
        Assert.False(copy.ActiveInHierarchy);
        // The copy belongs to the scene through its parent, although it is not among the roots.
        Assert.Same(runner.World.ActiveScene, copy.Scene);
    }
}
