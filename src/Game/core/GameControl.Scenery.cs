using System.Collections;
using System.Globalization;
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Sequences;
using Ascent.Game.Flight;
using Ascent.Game.UI;

namespace Ascent.Game.Core;

/// <summary>The generated sky: planets stacked up the climb, meteors ahead of the rocket, the launch zoom and the celebration.</summary>
public sealed partial class GameControl
{
    private bool FlightOver => RocketControl.Instance.state is StateRocket.Explod or StateRocket.Destroy;

    public void GenerateBackground()
    {
        StartSequence(GenerateMeteor());
        StartSequence(GeneratePlanet());
    }

    public IEnumerator GenerateMeteor()
    {
        yield return Wait.ForSeconds(Random.Range(0.2f, 0.6f));
        while (!FlightOver)
        {
            if (meteors.Length == 0)
            {
                yield break;
            }

            var scatter = Random.InsideUnitSphere();
            float s = Random.Range(0.5f, 1.5f) * 0.04f;
            var template = meteors[Random.Range(0, meteors.Length)];
            // Meteors only show: a world nobody draws draws the same numbers and copies none.
            if (World.Drawn)
            {
                float v = float.Parse(json[SaveData.gradeSpeed.ToString(CultureInfo.InvariantCulture)]["value_0#number"].Text, CultureInfo.InvariantCulture);
                var p = scatter * (40f * 0.8f / 2f)
                        + RocketControl.Instance.Owner.Position
                        + new Vector3(0f, 0f, 20f)
                        + new Vector3(0f, 2f * Define.baseSpeed * (v + 1f), 0f)
                        + new Vector3(18f, 12f, 0f);
                var copy = World.Instantiate(template, p);
                copy.LocalScale = new Vector3(s, s, s);
                Remove(copy, 5f);
            }

            yield return Wait.ForSeconds(Random.Range(0.2f, 0.6f));
        }
    }

    public IEnumerator GeneratePlanet()
    {
        yield return Wait.ForSeconds(Random.Range(0.01f, 0.02f));
        float h = 1.5f * Define.baseSpeed;
        float ceiling = PlanetCeiling(json);
        while (!FlightOver)
        {
            if (planets.Length == 0)
            {
                yield break;
            }

            // No flight can climb above this, so planets there would never be seen: stop instead of piling them up.
            if (h > ceiling)
            {
                yield break;
            }

            float a = Random.Range(-4.5f, 4.5f);
            float b = Random.Range(-1f, 5f);
            int z = Random.Range(5, 15);
            float s = Random.Range(0.05f, 0.1f);
            float yaw = Random.Range(-179f, 179f);
            var template = planets[Random.Range(0, planets.Length)];
            if (World.Drawn)
            {
                var position = new Vector3(a * World.Screen.Width / 750f, h + b * World.Screen.Height / 1334f, z);
                var copy = World.Instantiate(template, position);
                copy.LocalScale = new Vector3(s, s, s);
                copy.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            }

            h += Define.baseSpeed;
            yield return Wait.ForSeconds(Random.Range(0.01f, 0.02f));
        }
    }

    /// <summary>
    /// Highest base height worth a planet: the top of the highest flight the table allows (the longest
    /// dials, the violent climb, the dash at the table's best speed and its slow-down), plus a screen of margin.
    /// Only a first flight whose player never taps a guided dial climbs further.
    /// </summary>
    public static float PlanetCeiling(ConfigNode table)
    {
        float k = 0f;
        foreach (var key in table.Keys)
        {
            var row = table[key];
            if (row.Kind == ConfigNodeKind.Map && row.ContainsKey("value_0#number") &&
                float.TryParse(row["value_0#number"].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            {
                k = MathF.Max(k, v);
            }
        }

        float dash = Define.baseSpeed * (k + 2f);
        float launch = 0.5f * Define.boostSpeed * 3.6f;
        float dials = Define.boostSpeed * (2.3f + 2.0f + 1.7f);
        float violent = Define.violentSpeed * 0.5f;
        float dashClimb = dash * 2f;
        float reduce = dash * 0.8f / 2f;
        return launch + dials + violent + dashClimb + reduce + 2f * Define.baseSpeed;
    }

    public void RocketScale(Vector3 size, float time)
    {
        if (earth != null && earth.Exists)
        {
            World.Tweens.PauseAll(earth);
            World.Tweens.ScaleTo(earth, size * earth.LocalScale.X, time);
        }

        var rocket = RocketControl.Instance.Owner;
        World.Tweens.PauseAll(rocket);
        World.Tweens.ScaleTo(rocket, size, time);
    }

    public void BeginCelebrate()
    {
        if (RocketControl.Instance.state == StateRocket.Explod)
        {
            return;
        }

        if (!UIControl.Instance.newRecord.ActiveInHierarchy)
        {
            return;
        }

        var camera = World.MainCamera;
        var at = (camera?.Owner.Position ?? Vector3.Zero) + new Vector3(-3f, 0f, 10f);
        var copy = World.Instantiate(celebrate, at);
        copy.SetActive(true);
    }
}
