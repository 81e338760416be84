/*
 * Drives a small UI scene in a headless world and checks where the focus ring goes, what an
 * activate key clicks and who receives the back key. Each test builds its own Fixture, which boots
 * the scene, then feeds input through Runner and reads the outcome from Ring, HostRing, Clicks and
 * the two probes. Runner.Keys handles its keys within the call, so assertions can follow it
 * directly. Opening or closing the panel M goes straight to the scene instead, so a Frame runs
 * before the ring is read again.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Input;
using Ascent.Engine.Tests.Core;
using Ascent.Engine.UI;

namespace Ascent.Engine.Tests.Ui;

/// <summary>
/// What keys do to the interface. The canvas is 500 × 1000 units on a 1000 × 2000 pixel play area: a
/// full-screen "tap anywhere" target Screen, buttons A and B side by side, C below them, and a hidden modal
/// panel M with the buttons Yes and No (No its default).
/// </summary>
public sealed class FocusNavigationTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// Taps, BackKeys and Clicks have initializers, which run before this body, so the scene
        /// lambda can already use them. Runner is assigned only once Boot returns, so the lambda
        /// must not touch it.
        /// </summary>
        public Fixture()
        {
            Runner = TestWorld.Boot(
                s =>
                {
                    var canvas = s.CreateObject("Canvas");
                    canvas.AddComponent(new Canvas { ReferenceHeight = 1000f });
                    canvas.AddComponent<UiRect>().Fill();
                    canvas.AddComponent(Taps);
                    canvas.AddComponent(BackKeys);
                    Screen = s.CreateObject("Screen", canvas);
                    Screen.AddComponent<UiRect>().Fill();
                    Screen.AddComponent(new Image { BlocksPointer = true });
                    // Focusable = false keeps this button out of the ring's stops, while
                    // TakesScreenTaps makes it the one that an activate key clicks when no ring is
                    // shown.
                    var screenButton = new Button { Focusable = false, TakesScreenTaps = true };
                    Screen.AddComponent(screenButton);
                    screenButton.AddListener(() => Clicks.Add("Screen"));
                    A = AddButton(s, canvas, "A", new Vector2(150f, 300f));
                    B = AddButton(s, canvas, "B", new Vector2(350f, 300f));
                    C = AddButton(s, canvas, "C", new Vector2(250f, 700f));
                    M = s.CreateObject("M", canvas);
                    M.AddComponent<UiRect>().Fill();
                    M.AddComponent<Image>();
                    var scope = M.AddComponent<FocusScope>();
                    AddButton(s, M, "Yes", new Vector2(150f, 500f));
                    scope.DefaultButton = AddButton(s, M, "No", new Vector2(350f, 500f)).RequireComponent<Button>();
                    // M starts hidden so that its two buttons and its FocusScope stay out of play
                    // until a test activates it.
                    M.SetActive(false);
                },
                new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 2000 });
        }

        public HeadlessRunner Runner { get; }
        public SceneObject Screen { get; private set; } = null!;
        public SceneObject A { get; private set; } = null!;
        public SceneObject B { get; private set; } = null!;
        public SceneObject C { get; private set; } = null!;
        public SceneObject M { get; private set; } = null!;
        public List<string> Clicks { get; } = new();
        public TapProbe Taps { get; } = new();
        public BackProbe BackKeys { get; } = new();

        public FocusNavigator Focus => Runner.World.Ui.Focus;

        /// <summary>The ringed button's name, "-" when no ring is shown.</summary>
        public string Ring => Focus.RingFrame?.Name ?? "-";

        /// <summary>
        /// Each button spans 180 × 100 units around its centre, so A covers x 60 to 240 and B 260
        /// to 440 without touching. The click listener records the name, which lets tests compare
        /// the order of clicks as one string.
        /// </summary>
        private SceneObject AddButton(Scene s, SceneObject parent, string name, Vector2 centre)
        {
            var o = s.CreateObject(name, parent);
            o.AddComponent<UiRect>().Place(Vector2.Zero, centre, new Vector2(180f, 100f));
            o.AddComponent<Image>();
            o.AddComponent<Button>().AddListener(() => Clicks.Add(name));
            return o;
        }
    }

    /// <summary>Counts the frames in which the game saw a tap, as the dial reads it.</summary>
    private sealed class TapProbe : Component
    {
        public int Taps { get; private set; }

        protected internal override void OnFrame()
        {
            // Input.Pressed is read once a frame, so several taps within one frame add only one
            // here, although the screen button's listener runs for each.
            if (Input.Pressed)
            {
                Taps++;
            }
        }
    }

    /// <summary>
    /// Stands in for the game's own answer to the back key: it counts the calls and returns
    /// whatever Answers says.
    /// </summary>
    private sealed class BackProbe : Component, IBackHandler
    {
        public bool Answers { get; set; } = true;
        public int Calls { get; private set; }

        public bool HandleBack()
        {
            Calls++;
            return Answers;
        }
    }

    /// <summary>
    /// Turns a row such as "tab shift-tab" into Next, Previous. An unknown word throws, so a
    /// mistyped row fails instead of silently pressing nothing.
    /// </summary>
    private static UiKey[] Parse(string keys) => keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(k => k switch
    {
        "tab" => UiKey.Next,
        "shift-tab" => UiKey.Previous,
        "up" => UiKey.Up,
        "down" => UiKey.Down,
        "left" => UiKey.Left,
        "right" => UiKey.Right,
        "enter" => UiKey.Activate,
        _ => throw new ArgumentException(k),
    }).ToArray();

    [Fact]
    public void AKeyTapIsATapOnTheScreenItselfNeverOnTheButtonUnderThePointer()
    {
        // At 2 pixels per unit, pixel (300, 600) is unit (150, 300), the centre of A.
        var f = new Fixture();
        // The pointer rests on A, as it does when the player last clicked an upgrade.
        f.Runner.Press(new Vector2(300f, 600f));
        f.Runner.Frame();
        f.Runner.Release();
        f.Runner.Frame();
        // The pointer click was only the set-up, so its entry is dropped and the tap count is
        // taken as a baseline.
        f.Clicks.Clear();
        int before = f.Taps.Taps;

        f.Runner.Keys(UiKey.Activate);
        // Two activates in one call share a frame: the screen button gets both clicks, three in
        // all, while the probe sees only two frames with a tap.
        f.Runner.Keys(UiKey.Activate, UiKey.Activate);

        Assert.Equal(new[] { "Screen", "Screen", "Screen" }, f.Clicks);
        Assert.Equal(2, f.Taps.Taps - before);
        Assert.Equal("-", f.Ring);
    }

    /// <summary>
    /// From no ring, the first key only shows it on A, whichever direction it names. Next and
    /// Previous wrap: four tabs go A, B, C, A, and one step back from A gives C. Arrows go by
    /// position and do not wrap, so left from A stays on A.
    /// </summary>
    [Theory]
    [InlineData("tab", "A", "")]
    [InlineData("tab tab", "B", "")]
    [InlineData("tab tab tab tab", "A", "")]
    [InlineData("tab shift-tab", "C", "")]
    [InlineData("down", "A", "")]
    [InlineData("down right", "B", "")]
    [InlineData("down right down", "C", "")]
    [InlineData("down down up", "A", "")]
    [InlineData("down left", "A", "")]
    [InlineData("tab enter", "A", "A")]
    [InlineData("tab tab enter enter", "B", "BB")]
    public void KeysShowTheRingFirstThenMoveItAndActivateClicksTheRingedButton(string keys, string ring, string clicks)
    {
        var f = new Fixture();

        foreach (var key in Parse(keys))
        {
            // One key per call, so each one acts on the ring that the key before it left behind.
            f.Runner.Keys(key);
        }

        Assert.Equal(ring, f.Ring);
        Assert.Equal(clicks, string.Concat(f.Clicks));
    }

    [Fact]
    public void AHeldActivateKeyShowsTheButtonPressedAndClicksOnRelease()
    {
        var f = new Fixture();
        f.Runner.Keys(UiKey.Next);
        var a = f.A.RequireComponent<Button>();

        f.Runner.HoldActivate();
        // Several frames pass with the key down, to show that holding neither clicks nor repeats;
        // the click comes only after the release.
        f.Runner.Frames(3);
        Assert.True(a.IsPressed);
        Assert.Empty(f.Clicks);
        f.Runner.ReleaseActivate();
        f.Runner.Frame();

        Assert.False(a.IsPressed);
        Assert.Equal("A", string.Concat(f.Clicks));
    }

    [Fact]
    public void AModalPanelKeepsTheKeysAndGivesTheFocusBackWhenItCloses()
    {
        var f = new Fixture();
        f.Runner.Keys(UiKey.Next, UiKey.Next);
        Assert.Equal("B", f.Ring);

        // The ring is on B and visible at this point, which is why it appears on the panel's
        // default button, No, without a further key.
        f.M.SetActive(true);
        // Opened after this frame's keys were read: what the host draws must give way to it at once all the same.
        Assert.True(f.Runner.World.Ui.ModalOpen);
        f.Runner.Frame();
        Assert.Equal("No", f.Ring);
        // Focus stays inside M: Next from No, the last of its two buttons, wraps to Yes and then
        // returns to No.
        f.Runner.Keys(UiKey.Next);
        Assert.Equal("Yes", f.Ring);
        f.Runner.Keys(UiKey.Next);
        Assert.Equal("No", f.Ring);

        f.M.SetActive(false);
        Assert.False(f.Runner.World.Ui.ModalOpen);
        f.Runner.Frame();
        // Back on the screen the ring waits for a key (an activate is a screen tap again), and comes back where it was.
        Assert.Equal("-", f.Ring);
        // Down would lead from B to C if the ring were showing. Here it only brings the ring back,
        // so B is expected.
        f.Runner.Keys(UiKey.Down);
        Assert.Equal("B", f.Ring);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void OverAModalPanelTheFirstActivateOnlyShowsWhatTheNextWouldClick()
    {
        var f = new Fixture();
        // No key has shown a ring yet, so opening the panel shows none either, unlike when the
        // ring was already visible.
        f.M.SetActive(true);
        f.Runner.Frame();
        Assert.Equal("-", f.Ring);
        int before = f.Taps.Taps;

        f.Runner.Keys(UiKey.Activate);
        Assert.Equal("No", f.Ring);
        Assert.Empty(f.Clicks);
        // The activate that reveals the ring must not leak through to the game as a tap on the
        // screen behind the panel.
        Assert.Equal(before, f.Taps.Taps);

        f.Runner.Keys(UiKey.Activate);
        Assert.Equal("No", string.Concat(f.Clicks));
    }

    [Fact]
    public void ThePointerHidesTheRingAndKeysBringItBackWhereItWas()
    {
        var f = new Fixture();
        f.Runner.Keys(UiKey.Next, UiKey.Next);
        // Pixel (500, 1400) is unit (250, 700), the centre of C.
        f.Runner.Tap(new Vector2(500f, 1400f));
        Assert.Equal("C", string.Concat(f.Clicks));
        Assert.Equal("-", f.Ring);

        f.Runner.Keys(UiKey.Activate);
        Assert.Equal("CScreen", string.Concat(f.Clicks));
        // The remembered place is where the keys left the ring, B, and not C, which the pointer
        // clicked last. The hidden ring also makes this key reveal instead of move.
        f.Runner.Keys(UiKey.Right);
        Assert.Equal("B", f.Ring);
    }

    /// <summary>
    /// A focus stop that is no scene button: the navigator needs only its rectangle, whether it can
    /// be reached now, and a way to click it.
    /// </summary>
    private sealed class HostGift : IHostStop
    {
        public bool Reachable { get; set; } = true;
        public RectF Rect => new(420f, 250f, 60f, 60f);
        public int Clicks { get; private set; }

        public void Click() => Clicks++;
    }

    [Fact]
    public void TheKeysReachTheHostsOwnStopAfterTheButtonsButNeverOverAModalPanel()
    {
        var f = new Fixture();
        var gift = new HostGift();
        f.Focus.HostStops.Add(gift);

        // The four steps go A, B, C and then the gift. While it holds the focus, HostRing is set
        // and RingFrame is null, so Ring reads "-".
        f.Runner.Keys(UiKey.Next, UiKey.Next, UiKey.Next, UiKey.Next);
        Assert.Equal(gift, f.Focus.HostRing);
        Assert.Equal("-", f.Ring);
        f.Runner.Keys(UiKey.Activate);
        Assert.Equal(1, gift.Clicks);
        Assert.Empty(f.Clicks);
        f.Runner.Keys(UiKey.Next);
        Assert.Equal("A", f.Ring);
        // By the arrows too: it lies to the right of B.
        f.Runner.Keys(UiKey.Right, UiKey.Right);
        Assert.Equal(gift, f.Focus.HostRing);

        f.M.SetActive(true);
        f.Runner.Frame();
        Assert.Null(f.Focus.HostRing);
        // Three steps are more than the panel's two buttons, so the keys go round past its end
        // without ever landing on the gift.
        f.Runner.Keys(UiKey.Next, UiKey.Next, UiKey.Next);
        Assert.Null(f.Focus.HostRing);
        f.M.SetActive(false);
        f.Runner.Frame();

        // Reachable is changed while the gift stays in HostStops, so the navigator has to ask
        // again instead of relying on an earlier answer.
        gift.Reachable = false;
        f.Runner.Keys(UiKey.Next, UiKey.Next, UiKey.Next, UiKey.Next);
        Assert.Null(f.Focus.HostRing);
        Assert.Equal(1, gift.Clicks);
    }

    [Fact]
    public void HiddenOrDisabledButtonsAreSkipped()
    {
        var f = new Fixture();
        f.B.SetActive(false);
        f.C.RequireComponent<Button>().Interactable = false;

        // Screen is missing because it is not focusable, and Yes and No because their panel is
        // inactive. With A alone left, the second Next wraps back onto it.
        Assert.Equal(new[] { "A" }, f.Focus.Focusables().Select(b => b.Owner.Name));
        f.Runner.Keys(UiKey.Next, UiKey.Next);
        Assert.Equal("A", f.Ring);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void BackGoesToTheGameAndQuitsOnlyWhenNothingAnswers(bool answers, bool quits)
    {
        var f = new Fixture();
        f.BackKeys.Answers = answers;

        f.Runner.Keys(UiKey.Back);

        // The handler is asked exactly once in both cases; only its answer decides whether
        // QuitRequested is set.
        Assert.Equal(1, f.BackKeys.Calls);
        Assert.Equal(quits, f.Runner.World.QuitRequested);
    }

    [Fact]
    public void WhileBlockedKeysAreDropped()
    {
        var f = new Fixture();
        f.Runner.World.Input.Blocked = true;
        f.Runner.Keys(UiKey.Activate, UiKey.Back, UiKey.Next);
        f.Runner.World.Input.Blocked = false;
        // This frame runs unblocked, so keys that had been queued instead of dropped would take
        // effect here and fail the assertions.
        f.Runner.Frame();

        Assert.Empty(f.Clicks);
        Assert.Equal(0, f.BackKeys.Calls);
        Assert.Equal("-", f.Ring);
    }
}
