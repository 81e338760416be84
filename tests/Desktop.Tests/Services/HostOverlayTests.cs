using System.Numerics;
using Ascent.Desktop.Services;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;

namespace Ascent.Desktop.Tests.Services;

public sealed class HostOverlayTests
{
    private sealed class PressWatch(List<string> log) : Component
    {
        protected override void OnFrame()
        {
            if (World.Input.Pressed)
            {
                log.Add($"game pressed at {World.Input.Position}");
            }
        }
    }

    // What the host's gift sends the game, by method name as a phone host does.
    private sealed class Canvas(List<string> log) : Component
    {
        public void OnGetBonusRewardCallBack(string reward) => log.Add("gift " + reward);
    }

    [Fact]
    public void A_click_on_the_gift_reaches_the_host_and_never_the_game_and_a_press_elsewhere_reaches_only_the_game()
    {
        var log = new List<string>();
        var world = new World(new WorldServices
        {
            Scenes = new SceneCatalog().Add(scene =>
            {
                scene.CreateObject("Game").AddComponent(new PressWatch(log));
                scene.CreateObject(DesktopHost.Receiver).AddComponent(new Canvas(log));
            }),
            Screen = new ScreenInfo(750, 1334),
            Seed = 1,
        });
        world.Boot();
        var surface = new HostSurface { GiftVisible = true, GiftPosition = new Vector2(600f, 100f) };
        var overlay = new HostOverlay(surface, new DesktopHost(surface, _ => { }, "", () => world));
        var driver = new FrameDriver(world).Add((IFrameSystem)overlay).Add((IPointerLayer)overlay);
        // The gift's middle, in the pixels of this play area (interface units scaled to its height).
        var gift = new Vector2(645f, 145f) * (1334f / 1624f);
        var elsewhere = new Vector2(100f, 800f);

        // The press on the gift: no layer was up before it, yet the game must not see it.
        driver.Frame(1 / 60f, new PointerSample(true, false, true, gift));
        driver.Frame(1 / 60f, new PointerSample(false, true, false, gift));
        driver.Frame(1 / 60f, new PointerSample(true, false, true, elsewhere));

        Assert.Equal(["gift gift:100", "game pressed at <100, 800>"], log);
        Assert.Equal(HostOverlay.TipTitle, surface.ToastTitle);
    }
}
