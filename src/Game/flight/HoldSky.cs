using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Game.Flight;

/// <summary>
/// The hold rocket's sky, the staged flight's: the star field stays put in the world as the camera climbs past
/// it (kept in view by whole tiles of its pattern, so it never jumps), planets are set out ahead of the climb,
/// and meteors streak across now and then.
/// </summary>
[DrawingOnlyStep]
public sealed class HoldSky : Component
{
    /// <summary>World units after which the star pattern repeats (the renderer's star tile).</summary>
    public const float StarTile = 12f;

    public SceneObject stars = null!;
    public SceneObject[] meteors = Array.Empty<SceneObject>();
    public SceneObject[] planets = Array.Empty<SceneObject>();

    /// <summary>How far above the camera planets are set out, world units: beyond the top of the view.</summary>
    private const float PlanetsAhead = 30f;

    private float starHome;
    private float cameraHome;
    private float next = 0.4f;
    private float nextPlanet = 26f;
    private int planetCount;
    private int planetLook;

    protected override void OnCreate()
    {
        starHome = stars.Position.Y;
        cameraHome = Owner.Position.Y;
    }

    protected override void OnFrame()
    {
        float camera = Owner.Position.Y;
        var p = stars.Position;
        stars.Position = p with { Y = starHome + StarTile * MathF.Floor((camera - cameraHome) / StarTile) };

        // Planets and meteors only show: a world nobody draws copies none.
        if (!World.Drawn)
        {
            return;
        }

        var random = World.EffectRandom;
        while (planets.Length > 0 && nextPlanet < camera + PlanetsAhead)
        {
            // Left and right by turns, a little in from the edges, some nearer and some further off.
            float side = planetCount++ % 2 == 0 ? 1f : -1f;
            var at = new Vector3(side * random.Range(2.4f, 5.5f), nextPlanet, random.Range(6f, 16f));
            // Each look in turn, from a random start, so no two neighbours are alike.
            planetLook = planetCount == 1 ? random.Range(0, planets.Length) : (planetLook + 1) % planets.Length;
            var planet = World.Instantiate(planets[planetLook], at);
            float size = random.Range(0.05f, 0.1f);
            planet.LocalScale = new Vector3(size, size, size);
            planet.LocalEulerAngles = new Vector3(0f, random.Range(-179f, 179f), 0f);
            nextPlanet += random.Range(11f, 17f);
        }

        next -= Time.DeltaTime;
        if (next > 0f || meteors.Length == 0)
        {
            return;
        }

        next = random.Range(0.7f, 1.6f);
        var template = meteors[random.Range(0, meteors.Length)];
        var from = new Vector3(random.Range(6f, 14f), camera + random.Range(2f, 14f), random.Range(14f, 26f));
        var copy = World.Instantiate(template, from);
        float s = random.Range(0.5f, 1.4f) * 0.04f;
        copy.LocalScale = new Vector3(s, s, s);
        Remove(copy, 5f);
    }
}
