using System.Globalization;
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Physics;
using Ascent.Engine.UI;

namespace Ascent.Game.Flight;

/// <summary>
/// Hold-to-thrust rocket with its own gauges: holding burns fuel and builds energy, letting go falls and
/// drains energy. An empty tank freezes it and ends the run; a full energy gauge blows it up.
/// </summary>
public sealed class Rocket : Component
{
    private const string LogLine = "给力啊";
    private const float ThrustAcceleration = 30f;
    private const float FallAcceleration = 5f;
    private const float TankSeconds = 10f;
    /// <summary>
    /// Energy falls twice as fast as it rises: 1.5 s of thrust adds 0.5 and 0.75 s of falling takes
    /// it away again.
    /// </summary>
    private const float EnergyFillSeconds = 3f;
    private const float EnergyDrainSeconds = 1.5f;

    public RigidBody rig = null!;
    public RocketState state;
    public SceneObject fire = null!;
    public SceneObject explosion = null!;
    public SceneObject fireworks = null!;
    public SceneObject body = null!;
    public float startHight;
    public Slider gas = null!;
    public Slider energy = null!;
    public Label height = null!;
    public Button resetBtn = null!;
    public SceneObject gameover = null!;
    public Label score = null!;

    private bool IsFinal => state is RocketState.NOGAS or RocketState.DEAD;

    protected override void OnCreate()
    {
        rig = Owner.RequireComponent<RigidBody>();
        var canvas = World.ActiveScene!.Roots.First(o => o.Name == "Canvas");
        gas = canvas.Require("Gas").RequireComponent<Slider>();
        energy = canvas.Require("Energy").RequireComponent<Slider>();
        height = canvas.Require("Height").RequireComponent<Label>();
        gameover = canvas.Require("Gameover");
        resetBtn = gameover.Require("Card/Reset").RequireComponent<Button>();
        score = gameover.Require("Card/Score").RequireComponent<Label>();
        resetBtn.AddListener(OnResetClick);
        state = RocketState.STOP;
        startHight = Owner.Position.Y;
        gameover.SetActive(false);
    }

    // Input is read each frame; thrust, fall and the gauges go by the physics step, so a hold ends at the same
    // height and the same moment whatever the frame rate.
    protected override void OnFrame()
    {
        var was = state;
        if (Input.Pressed)
        {
            if (!IsFinal)
            {
                state = RocketState.UP;
            }
        }
        else if (Input.Released && !IsFinal)
        {
            state = RocketState.DOWN;
        }

        switch (state)
        {
            case RocketState.UP:
                Lift(state != was);
                break;
            case RocketState.DOWN:
                Drop(state != was);
                break;
        }

        if (!IsFinal)
        {
            ShowHeight();
        }
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case RocketState.UP:
                Thrust(dt);
                break;
            case RocketState.DOWN:
                Fall(dt);
                break;
        }
    }

    public void GameOver()
    {
        state = RocketState.NOGAS;
        Freeze();
        ShowGameover();
    }

    public void Explosion()
    {
        state = RocketState.DEAD;
        explosion.SetActive(true);
        fireworks.SetActive(true);
        Freeze();
        // The panel follows after one second, while the body and gauges are hidden with no added
        // delay.
        CallLater(nameof(ShowGameover), 1f);
        CallLater(nameof(DestroyRocket), 0f);
    }

    public void ShowGameover()
    {
        gameover.SetActive(true);
        score.Text = "高度 " + height.Text;
    }

    public void DestroyRocket()
    {
        energy.Owner.SetActive(false);
        gas.Owner.SetActive(false);
        body.SetActive(false);
        Enabled = false;
    }

    public void OnResetClick() => World.LoadScene(0);

    // Once per press, not per frame: the line tells that the player pressed.
    private void Lift(bool pressed)
    {
        if (pressed)
        {
            Log.Write(LogLine);
        }

        if (rig.UseGravity)
        {
            // Thrust replaces the fall at once instead of first braking it.
            rig.UseGravity = false;
            rig.Velocity = Vector3.Zero;
        }

        if (!fire.ActiveSelf)
        {
            fire.SetActive(true);
        }
    }

    private void Drop(bool released)
    {
        if (released)
        {
            Log.Write(LogLine);
        }

        if (!rig.UseGravity)
        {
            rig.UseGravity = true;
            rig.Velocity = Vector3.Zero;
        }

        if (fire.ActiveSelf)
        {
            fire.SetActive(false);
        }
    }

    private void Thrust(float dt)
    {
        rig.AddForce(Vector3.UnitY * ThrustAcceleration, ForceMode.Acceleration);

        gas.Value -= dt / TankSeconds;
        if (gas.Value <= 0f)
        {
            gas.Value = 0f;
            GameOver();
        }

        // Runs even after an empty tank: both limits in one step end in the explosion.
        energy.Value += dt / EnergyFillSeconds;
        if (energy.Value >= 1f)
        {
            energy.Value = 1f;
            Explosion();
        }
    }

    private void Fall(float dt)
    {
        rig.AddForce(-Vector3.UnitY * FallAcceleration, ForceMode.Acceleration);

        energy.Value -= dt / EnergyDrainSeconds;
        if (energy.Value <= 0f)
        {
            energy.Value = 0f;
        }
    }

    private void ShowHeight() => height.Text = ((int)(Owner.Position.Y - startHight)).ToString(CultureInfo.InvariantCulture);

    // The height where it stopped is the score, whatever frame shows it.
    private void Freeze()
    {
        ShowHeight();
        rig.Velocity = Vector3.Zero;
        rig.UseGravity = false;
        rig.FreezeAll = true;
        fire.SetActive(false);
    }
}
