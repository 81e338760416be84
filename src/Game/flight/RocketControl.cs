using System.Globalization;
using System.Numerics;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Physics;
using Ascent.Game.Audio;
using Ascent.Game.Core;

namespace Ascent.Game.Flight;

/// <summary>The rocket: its flight phase and, every physics step, the motion that phase prescribes.</summary>
public sealed partial class RocketControl : Component
{
    /// <summary>The live instance, published at its creation; a front over the running session's.</summary>
    public static RocketControl Instance
    {
        // Null until a rocket has been created, in spite of the non-nullable type, so code that
        // can run earlier has to check.
        get => GameSession.Current.Rocket!;
        set => GameSession.Current.Rocket = value;
    }

    public StateRocket state = StateRocket.None;
    public RigidBody[] rigs = Array.Empty<RigidBody>();
    public float speed;
    public bool beginRotate;
    public float rotateSpeed = 90f;
    public SceneObject explode = null!;
    public int top;
    public SceneObject fire4 = null!;
    public SceneObject fire1 = null!;
    public SceneObject brolly = null!;
    public SceneObject smoke = null!;
    public SceneObject protect4 = null!;
    public SceneObject protect1 = null!;
    public SceneObject perfect4 = null!;
    public SceneObject great4 = null!;
    public SceneObject good4 = null!;
    public SceneObject perfect1 = null!;
    public SceneObject great1 = null!;
    public SceneObject good1 = null!;
    public SceneObject? curFire;
    public float dropX;
    public float rotX;
    /// <summary>
    /// Direction of the sway in DropFly: 1 drifts towards dropX 0.1, -1 towards -0.1.
    /// </summary>
    public int add = 1;

    private AudioSource Fly => MusicControl.Instance.sounds["fly"];

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => speed = 0f;

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        switch (state)
        {
            case StateRocket.Smoke:
                // Adds the step time to the volume, so a fade from 0 to 1 takes about one second;
                // with the music setting off the volume stays as it is.
                if (MusicControl.Instance.musicOn == 1 && Fly.Volume < 1f)
                {
                    Fly.Volume += dt;
                }

                break;
            case StateRocket.BeginFly:
                BeginFly();
                break;
            case StateRocket.Boost:
                BoostFly();
                break;
            case StateRocket.Violent:
                ViolentFly();
                break;
            case StateRocket.Dash:
                DashFly();
                break;
            case StateRocket.Reduce:
                ReduceFly();
                break;
            case StateRocket.Drop:
                DropFly();
                break;
        }

        if (beginRotate)
        {
            Owner.Rotate(Owner.Up, dt * rotateSpeed, Space.Self);
        }
    }

    public void BeginFly()
    {
        if (speed < Define.boostSpeed)
        {
            // From 0 the speed reaches boostSpeed after 3.6 s. The last addition may overshoot a
            // little, and the next step in this phase sets the exact value.
            speed += Time.FixedDeltaTime * Define.boostSpeed / 3.6f;
        }
        else
        {
            speed = Define.boostSpeed;
        }

        Climb(speed);
    }

    public void BoostFly() => Climb(speed);

    public void ViolentFly() => Climb(Define.violentSpeed);

    public void DashFly() => Climb(speed);

    public void ReduceFly()
    {
        if (speed > Define.dropSpeed)
        {
            // The dash speed, baseSpeed × (k + 2), is divided by 0.8, so braking sheds speed at a
            // rate that would use up a full dash in 0.8 s. A higher Speed level thus brakes harder
            // in step with its faster dash.
            speed -= Time.FixedDeltaTime * Define.baseSpeed * (SpeedFactor() + 2f) / 0.8f;
        }
        else
        {
            speed = Define.dropSpeed;
        }

        Climb(speed);
    }

    public void DropFly()
    {
        float dt = Time.FixedDeltaTime;
        Climb(Define.dropSpeed);
        // The sway covers 0.2 units at 0.25 per second, so one crossing takes about 0.8 s, and the
        // first one, from 0, half of that. Because the second check follows the first, a turn at
        // the right edge starts moving back in the same step.
        if (add == 1)
        {
            if (dropX < 0.1f)
            {
                dropX += 0.25f * dt;
                rotX = 0.1f;
            }
            else
            {
                add = -1;
            }
        }

        if (add == -1)
        {
            if (dropX > -0.1f)
            {
                dropX -= 0.25f * dt;
                rotX = -0.1f;
            }
            else
            {
                add = 1;
            }
        }

        var local = Owner.LocalPosition;
        // X is overwritten on every step, which discards the sideways shift left by the tilted
        // climb and by the previous RotateAround. The pivot lies 2.5 above the rocket, so it
        // swings as if hung from there.
        Owner.LocalPosition = new Vector3(dropX, local.Y, local.Z);
        Owner.RotateAround(new Vector3(0f, Owner.LocalPosition.Y + 2.5f, Owner.LocalPosition.Z), Vector3.UnitZ, rotX);
        if (Fly.Volume > 0f)
        {
            Fly.Volume -= dt;
        }
    }

    /// <summary>Removes the rocket at the end of the frame, unless the explosion already did.</summary>
    public void GameOver()
    {
        // Explored has already passed the owner to Remove, so a second removal is skipped.
        if (state == StateRocket.Explod)
        {
            return;
        }

        Remove(Owner);
    }

    /// <summary>
    /// Before the rocket's object goes at the end of a completed flight, its open parachute and the section under
    /// it are handed to the sky, where they sink on while the score panel comes in.
    /// </summary>
    public void LeaveKeepsake()
    {
        if (state == StateRocket.Explod || !brolly.ActiveInHierarchy)
        {
            return;
        }

        var keepsake = Owner.Scene!.CreateObject("Descent");
        keepsake.Position = Owner.Position;
        keepsake.Rotation = Owner.Rotation;
        keepsake.LocalScale = Owner.LossyScale;
        foreach (var part in new[] { brolly, rigs[^1].Owner })
        {
            if (part.Exists && part.Parent == Owner)
            {
                part.SetParent(keepsake, keepWorldPlacement: true);
            }
        }

        keepsake.AddComponent<Keepsake>();
    }

    /// <summary>The Speed level's factor k: the dash runs at baseSpeed × (k + 2).</summary>
    public float SpeedFactor() =>
        float.Parse(GameControl.Instance.json[SaveData.gradeSpeed.ToString(CultureInfo.InvariantCulture)]["value_0#number"].Text, CultureInfo.InvariantCulture);

    // Moves along the rocket's up axis, taken in its own axes, as the phases describe a climb.
    private void Climb(float v) => Owner.Translate(Owner.Up * Time.FixedDeltaTime * v, Space.Self);
}
