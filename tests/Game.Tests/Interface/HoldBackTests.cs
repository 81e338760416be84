/*
 * Drives the hold-to-thrust scene headless, through key presses and clicks, to pin down what the
 * back key does in three situations: on the pad, in flight and after game over. On the pad and at
 * game over it opens the quit prompt with Stay focused; in flight it holds the driver instead, and
 * the prompt stays closed. xUnit builds a new instance per test, so each starts from a freshly
 * booted scene with the rocket stopped.
 */
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Input;
using Ascent.Engine.UI;
using Ascent.Game.Flight;

namespace Ascent.Game.Tests.Interface;

/// <summary>The back key in the hold-to-thrust mode: it asks before quitting, as the staged flight does, and pauses a flight.</summary>
public sealed class HoldBackTests
{
    private readonly HeadlessRunner runner = new(new SceneCatalog().Add(HoldScene.Build));

    public HoldBackTests()
    {
        runner.Boot();
        runner.Frame();
    }

    private Rocket Rocket => runner.World.ActiveScene!.FindComponent<Rocket>()!;
    /// <summary>
    /// The prompt is a sibling of the game-over card, so it is reached through the card's parent.
    /// </summary>
    private SceneObject Prompt => Rocket.gameover.Parent!.Require("QuitPanel");
    private Button PromptButton(string name) => Prompt.Require("Card/" + name).RequireComponent<Button>();

    [Fact]
    public void On_the_pad_esc_asks_and_neither_stay_clicked_nor_its_key_launches_the_rocket()
    {
        runner.Keys(UiKey.Back);
        Assert.True(Prompt.ActiveSelf);
        Assert.Equal("Quit Ascent?", Prompt.Require("Card/Title").RequireComponent<Label>().Text);
        Assert.Equal(PromptButton("Stay"), runner.World.Ui.Focus.Focused);

        Assert.True(runner.Click(PromptButton("Stay").Owner));
        // A few frames give a press that leaked through the prompt time to launch the rocket
        // before its state is checked.
        runner.Frames(5);
        Assert.False(Prompt.ActiveSelf);
        Assert.Equal(RocketState.STOP, Rocket.state);

        // Esc twice stays too; then Enter on the ringed default.
        runner.Keys(UiKey.Back);
        runner.Keys(UiKey.Back);
        Assert.False(Prompt.ActiveSelf);
        runner.Keys(UiKey.Back);
        // The third Back has reopened the prompt with Stay focused, so Activate answers Stay and
        // no quit is requested.
        runner.Keys(UiKey.Activate);
        runner.Frames(5);
        Assert.False(Prompt.ActiveSelf);
        Assert.Equal(RocketState.STOP, Rocket.state);
        Assert.False(runner.World.QuitRequested);

        // The rocket answers the next press as ever.
        runner.Press();
        runner.Frames(5);
        Assert.Equal(RocketState.UP, Rocket.state);
    }

    [Fact]
    public void Esc_mid_flight_pauses_it_and_esc_again_goes_on()
    {
        runner.Press();
        runner.Advance(0.5);
        runner.Keys(UiKey.Back);
        // Read after the pausing frame, so the height must stay exactly equal over the next 60
        // frames.
        float height = Rocket.Owner.Position.Y;
        runner.Frames(60);
        Assert.True(runner.Driver.Held);
        Assert.False(Prompt.ActiveSelf);
        Assert.Equal(height, Rocket.Owner.Position.Y);

        runner.Keys(UiKey.Back);
        runner.Frames(10);
        Assert.False(runner.Driver.Held);
        Assert.True(Rocket.Owner.Position.Y > height);
    }

    [Fact]
    public void At_game_over_esc_asks_over_the_card_and_quit_quits()
    {
        // A nearly empty tank ends the run within the second allowed below, before heat can.
        Rocket.gas.Value = 0.05f;
        runner.Press();
        Assert.True(runner.RunUntil(() => Rocket.state == RocketState.NOGAS, 1.0));
        runner.Release();
        runner.Advance(1.0);

        runner.Keys(UiKey.Back);
        Assert.True(Prompt.ActiveSelf);
        Assert.True(Rocket.gameover.ActiveSelf);
        Assert.Equal(PromptButton("Stay"), runner.World.Ui.Focus.Focused);
        Assert.True(runner.Click(PromptButton("Quit").Owner));
        Assert.True(runner.World.QuitRequested);
    }
}
