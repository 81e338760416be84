/*
 * Runs a table of small scenes headless and compares the exact sequence of engine calls with an
 * expected text. Each scenario builds objects whose probes share one log, so booting the scene
 * records the calls of the load first. For each frame the test then writes a bar, lets the
 * scenario change the scene through BeforeFrame, and runs the frame, so calls set off by such a
 * change show at the head of that frame. Render joins the log into the same form as the expected
 * texts.
 */
using Ascent.Engine.Core;

namespace Ascent.Engine.Tests.Core;

/// <summary>
/// Which engine calls components get, and in what order, for components set up at each point of a run.
/// Each log shows the calls of the load, then " | " before each simulated frame. At 60 frames a second
/// the first frame has no physics step and the next five have one each.
/// </summary>
public sealed class LifecycleOrderTests
{
    /// <summary>
    /// BeforeFrame gets the number of the frame about to run, counted from 1, and the scene; when
    /// it is null the frames run untouched.
    /// </summary>
    private sealed record Scenario(int Frames, Action<Scene, List<string>> Build, string Expected, Action<int, Scene>? BeforeFrame = null);

    private static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["components on a root and its child at load"] = new(
            2,
            (s, log) =>
            {
                s.CreateObject("R").AddComponent(new Probe(log, "A"));
                s.CreateObject("C", s.Object("R")).AddComponent(new Probe(log, "B"));
            },
            "create A, create B, enable A, enable B | first A, first B, frame A, frame B | physics A, physics B, frame A, frame B"),

        ["child of an inactive parent, created when the parent is first activated"] = new(
            2,
            (s, log) =>
            {
                s.CreateObject("R").AddComponent(new Probe(log, "A"));
                var hidden = s.CreateObject("I");
                s.CreateObject("K", hidden).AddComponent(new Probe(log, "B"));
                // B was added while its parent was still active, yet the load never creates it:
                // creation starts after the whole builder has run and goes by the state found
                // then.
                hidden.SetActive(false);
            },
            "create A, enable A | first A, frame A | create B, enable B, first B, physics A, physics B, frame A, frame B",
            (frame, s) =>
            {
                if (frame == 2)
                {
                    // Activation creates and enables B at once, before frame 2 begins, so B is in
                    // time for that frame's first-frame and physics steps.
                    s.Object("I").SetActive(true);
                }
            }),

        ["object created by a frame step"] = new(
            2,
            (s, log) => s.CreateObject("R").AddComponent(new Probe(log, "A")
            {
                WhenFrame = p =>
                {
                    // The probe counts a step before calling its hook, so 1 means the first frame
                    // step. Without this check each frame would add another N.
                    if (p.FrameSteps == 1)
                    {
                        // B is created and enabled inside this call, but frame 1 has passed its
                        // first-frame steps. B therefore gets no frame step until frame 2, where
                        // its first-frame step comes first.
                        p.Owner.Scene!.CreateObject("N").AddComponent(new Probe(log, "B"));
                    }
                },
            }),
            "create A, enable A | first A, frame A, create B, enable B | first B, physics A, physics B, frame A, frame B"),

        ["object created by a first-frame step starts in that frame"] = new(
            1,
            (s, log) => s.CreateObject("R").AddComponent(new Probe(log, "A")
            {
                WhenFirstFrame = p => p.Owner.Scene!.CreateObject("N").AddComponent(new Probe(log, "B")),
            }),
            "create A, enable A | first A, create B, enable B, first B, frame A, frame B"),

        ["component disabled before it was added, enabled later"] = new(
            3,
            (s, log) =>
            {
                var r = s.CreateObject("R");
                // A disabled component is still created at load; only its enable and first-frame
                // steps wait.
                r.AddComponent(new Probe(log, "A") { Enabled = false });
                r.AddComponent(new Probe(log, "B"));
            },
            "create A, create B, enable B | first B, frame B | physics B, frame B | enable A, first A, physics A, physics B, frame A, frame B",
            (frame, s) =>
            {
                if (frame == 3)
                {
                    // Index 0 is A, added first. Enabling it logs "enable A" at once, and its
                    // overdue first-frame step comes before the physics steps of frame 3.
                    s.Object("R").Components[0].Enabled = true;
                }
            }),

        ["component disabled, then enabled again"] = new(
            3,
            (s, log) => s.CreateObject("R").AddComponent(new Probe(log, "A")),
            "create A, enable A | first A, frame A | disable A | enable A, physics A, frame A",
            (frame, s) =>
            {
                if (frame > 1)
                {
                    // False before frame 2 and true before frame 3. The second enable brings no
                    // second "first A", since that step comes once in a component's life.
                    s.Object("R").Components[0].Enabled = frame == 3;
                }
            }),

        ["object deactivated, then activated again"] = new(
            3,
            (s, log) => s.CreateObject("R").AddComponent(new Probe(log, "A")),
            "create A, enable A | first A, frame A | disable A | enable A, physics A, frame A",
            (frame, s) =>
            {
                if (frame > 1)
                {
                    // Switching the whole object gives its component the same calls as switching
                    // the component itself.
                    s.Object("R").SetActive(frame == 3);
                }
            }),

        ["grandparent deactivated after the parent, then activated alone"] = new(
            4,
            (s, log) =>
            {
                s.CreateObject("P").AddComponent(new Probe(log, "A"));
                // G sits under C, which sits under P, so B depends on the active flags of all
                // three.
                s.CreateObject("G", s.CreateObject("C", s.Object("P"))).AddComponent(new Probe(log, "B"));
            },
            "create A, create B, enable A, enable B | first A, first B, frame A, frame B | disable B, physics A, frame A | disable A | enable A, physics A, frame A",
            (frame, s) =>
            {
                switch (frame)
                {
                    // Hiding C disables B. Hiding P then disables A alone, because B is already
                    // off. Showing P again brings back only A: C's own flag is still false, so B
                    // stays silent.
                    case 2: s.Object("P/C").SetActive(false); break;
                    case 3: s.Object("P").SetActive(false); break;
                    case 4: s.Object("P").SetActive(true); break;
                }
            }),

        ["object hidden by a creation step of the same load"] = new(
            1,
            (s, log) =>
            {
                s.CreateObject("Q").AddComponent(new Probe(log, "B"));
                // Q comes first, so B is already created when A's creation step hides it. The load
                // enables only after its creation steps, so B is never enabled and gets no disable
                // call either.
                s.CreateObject("P").AddComponent(new Probe(log, "A") { WhenCreated = p => p.Owner.Scene!.Object("Q").SetActive(false) });
            },
            "create B, create A, enable A | first A, frame A"),

        ["object shown by a creation step of the same load"] = new(
            1,
            (s, log) =>
            {
                s.CreateObject("Q").AddComponent(new Probe(log, "B"));
                s.Object("Q").SetActive(false);
                // B is passed over while Q is inactive, then created and enabled inside A's
                // creation step, ahead of A's own enable. The later steps differ in order: B leads
                // the first-frame steps, A the frame steps.
                s.CreateObject("P").AddComponent(new Probe(log, "A") { WhenCreated = p => p.Owner.Scene!.Object("Q").SetActive(true) });
            },
            "create A, create B, enable B, enable A | first B, first A, frame A, frame B"),

        ["object removed during a frame goes at its end"] = new(
            3,
            (s, log) =>
            {
                s.CreateObject("R").AddComponent(new Probe(log, "A"));
                s.CreateObject("S").AddComponent(new Probe(log, "B"));
            },
            "create A, create B, enable A, enable B | first A, first B, frame A, frame B | physics A, physics B, frame A, frame B, disable B | physics A, frame A",
            (frame, s) =>
            {
                if (frame == 2)
                {
                    // Removal is only asked for here. S still gets its physics and frame steps in
                    // frame 2, and B is disabled after them.
                    s.World.Remove(s.Object("S"));
                }
            }),
    };

    /// <summary>
    /// Only the names go to the test as data; it looks the scenario up again by name, so each case
    /// is listed under a readable string.
    /// </summary>
    public static TheoryData<string> Names => new(Scenarios.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void EngineCallsComeInLifecycleOrder(string name)
    {
        var scenario = Scenarios[name];
        var log = new List<string>();
        var runner = TestWorld.Boot(s => scenario.Build(s, log));
        // Kept for all frames, which holds as long as no scenario loads another scene.
        var scene = runner.World.ActiveScene!;
        for (int frame = 1; frame <= scenario.Frames; frame++)
        {
            // The bar must go in before BeforeFrame, or calls made by the change would be counted
            // to the frame before.
            log.Add("|");
            scenario.BeforeFrame?.Invoke(frame, scene);
            runner.Frame();
        }

        Assert.Equal(scenario.Expected, Render(log));
    }

    private static string Render(List<string> log)
    {
        var text = new System.Text.StringBuilder();
        foreach (var entry in log)
        {
            if (entry == "|")
            {
                text.Append(" |");
                continue;
            }

            // An entry at the very start or right after a bar gets a space, any other a comma. The
            // entries "create A", "|", "first A", "frame A" give " create A | first A, frame A",
            // and the final Trim drops the leading space.
            text.Append(text.Length == 0 || text[^1] == '|' ? " " : ", ").Append(entry);
        }

        return text.ToString().Trim();
    }
}
