/*
 * Runs the flight's timed events, setting the state that the physics step reads to move the
 * rocket. RocketBegin takes it from smoke to boost, DropOnePart sheds a section and relights the
 * flame at the next, and Explored ends the flight. The first two are sequences whose steps wait on
 * one another.
 */
using System.Collections;
using System.Numerics;
using Ascent.Engine.Physics;
using Ascent.Engine.Rendering;
using Ascent.Engine.Sequences;
using Ascent.Game.Core;
using Ascent.Game.UI;

namespace Ascent.Game.Flight;

/// <summary>The scripted events of a flight: the launch, the staging after each judged tap, the explosion.</summary>
public sealed partial class RocketControl
{
    public IEnumerator RocketBegin()
    {
        var game = GameControl.Instance;
        var ui = UIControl.Instance;
        state = StateRocket.Smoke;
        Fly.Play();
        fire4.SetActive(true);
        smoke.SetActive(true);
        yield return Wait.ForSeconds(1f);

        // BeginFly gains boostSpeed / 3.6 a second, and the waits from here to Boost total 1 + 1 +
        // 1 + 0.5 + 0.1 = 3.6 s, so speed is about boostSpeed when Boost starts holding it; change
        // the two together.
        state = StateRocket.BeginFly;
        game.RocketScale(Uniform(0.85f), 0.9f);
        yield return Wait.ForSeconds(1f);

        beginRotate = true;
        game.RocketScale(Uniform(0.7f), 0.9f);
        yield return Wait.ForSeconds(1f);

        protect4.SetActive(true);
        yield return Wait.ForSeconds(1f);

        smoke.SetActive(false);
        Remove(smoke);
        ui.ShowDial();
        game.RocketScale(Uniform(0.8f), 0.5f);
        yield return Wait.ForSeconds(0.5f);

        yield return Wait.ForSeconds(0.1f);

        state = StateRocket.Boost;
        ui.ShowBoost();
        ui.UpdateDial();
    }

    /// <summary>
    /// The flame moves to section partNum + 1, so partNum must stay below the last index of rigs.
    /// </summary>
    public IEnumerator DropOnePart(int partNum)
    {
        var rig = rigs[partNum];
        rig.UseGravity = true;
        rig.AddForce(new Vector3(-1f, -5f, 0f), ForceMode.Impulse);
        Remove(rig.Owner, 1f);
        fire4.SetActive(false);
        if (partNum <= 0)
        {
            fire4.LocalPosition = rigs[partNum + 1].Owner.LocalPosition;
            yield return Wait.ForSeconds(0.2f);
            fire4.SetActive(true);
            yield break;
        }

        // From section 1 on, fire4 stays dark and fire1 burns instead.
        fire1.SetActive(false);
        fire1.LocalPosition = rigs[partNum + 1].Owner.LocalPosition;
        yield return Wait.ForSeconds(0.2f);
        fire1.SetActive(true);
        protect4.SetActive(false);
        protect1.SetActive(true);
    }

    public void Explored()
    {
        // In this state GameOver and LeaveKeepsake return at once.
        state = StateRocket.Explod;
        UIControl.Instance.GetRecord();
        // Shown before the search below, which skips inactive objects.
        explode.SetActive(true);
        explode.Position = Owner.Position + new Vector3(0f, -2f, 0f);
        // The fire, its embers and its smoke, all from where the rocket was.
        foreach (var effect in explode.GetComponentsInChildren<ParticleEffect>(includeInactive: false))
        {
            effect.Play();
        }

        Remove(Owner);
    }

    private static Vector3 Uniform(float s) => new(s, s, s);
}
