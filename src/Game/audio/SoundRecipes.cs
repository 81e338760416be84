namespace Ascent.Game.Audio;

/// <summary>
/// Raw, un-normalised recipes for the non-flame sounds. Each returns samples at
/// <see cref="SoundSynth.SampleRate"/>; level and edges are fixed later by <see cref="Normalizer"/>.
/// </summary>
internal static class SoundRecipes
{
    private const int Rate = SoundSynth.SampleRate;

    // Note frequencies (equal temperament, A4 = 440 Hz).
    private const double C5 = 523.25, E5 = 659.26, G5 = 783.99, A5 = 880.00, B5 = 987.77;
    private const double C6 = 1046.50, D6 = 1174.66, E6 = 1318.51, G6 = 1567.98, A6 = 1760.00;
    private const double C7 = 2093.00, E7 = 2637.02;

    // Harmonic partials with a slightly sharp top one: a chime that still sounds in tune.
    private static readonly double[] ChimeRatios = [1.0, 2.0, 3.0, 4.2];
    private static readonly double[] ChimeAmps = [1.0, 0.45, 0.25, 0.12];

    // Inharmonic partials of a small glass bell, for sparkle.
    private static readonly double[] GlassRatios = [1.0, 2.756, 5.404];
    private static readonly double[] GlassAmps = [1.0, 0.3, 0.1];

    public static double[] Click()
    {
        var rng = new XorShiftRandom(0xC11C0001u);
        var buf = Samples(0.05);
        var hp = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            // A soft edge and a short wooden body: a tick that carries without a sharp spike (a low crest).
            double tick = hp.Highpass(rng.NextBipolar(), 3000) * Envelope.Percussive(t, 0.0008, 0.0015);
            double body = Envelope.Percussive(t, 0.0015, 0.022);
            double tone = Math.Sin(2 * Math.PI * 1600 * t) * body
                          + 0.3 * Math.Sin(2 * Math.PI * 2400 * t) * body
                          + 0.1 * Math.Sin(2 * Math.PI * 4000 * t) * Envelope.Percussive(t, 0.001, 0.004);
            buf[i] = 0.1 * tick + tone;
        }
        return buf;
    }

    public static double[] Dial()
    {
        var rng = new XorShiftRandom(0xD1A10001u);
        var buf = Samples(0.08);
        var osc = new Oscillator();
        var hp = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            double pitch = Envelope.ExpSweep(1500, 1000, t / 0.08);
            double blip = osc.Sine(pitch) * Envelope.Percussive(t, 0.001, 0.018);
            double tick = hp.Highpass(rng.NextBipolar(), 4000) * Math.Exp(-t / 0.001);
            buf[i] = blip + 0.4 * tick;
        }
        return buf;
    }

    public static double[] NewRecord()
    {
        var buf = Samples(1.2);
        double[] notes = [C5, E5, G5, C6, E6];
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            double start = n * 0.1;
            AddBrightNote(buf, start, notes[n], 0.8, last ? 0.4 : 0.12, last ? 0.22 : 0.1, vibrato: last);
        }
        // A soft chord under the top note makes the arrival feel like a resolution.
        AddBrightNote(buf, 0.4, C5, 0.25, 0.4, 0.22, vibrato: false);
        AddBrightNote(buf, 0.4, G5, 0.25, 0.4, 0.22, vibrato: false);
        Envelope.TaperTail(buf, 0.2);
        return buf;
    }

    /// <summary>
    /// Gold paid: a bright two-note pick-up with a coin's weight under it (a warm low thud) and a glassy ring
    /// that lingers, so the reward lands instead of blipping past.
    /// </summary>
    public static double[] Collect()
    {
        var buf = Samples(0.75);
        const double split = 0.08;
        var a = new Oscillator();
        var b = new Oscillator();
        var shimmerA = new Oscillator();
        var shimmerB = new Oscillator(0.25);
        var thud = new Oscillator();
        var soften = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            // A rounded square: bright, without the hard edge of a bare one at its very first sample.
            double first = soften.Lowpass(0.5 * a.Square(B5) + 0.5 * Math.Sin(2 * Math.PI * B5 * t), 5000)
                           * Envelope.Trapezoid(t, 0.004, 0.006, split + 0.004);
            double t2 = t - split;
            double second = 0;
            double weight = 0;
            if (t2 >= 0)
            {
                double tremolo = 1 + 0.25 * Math.Sin(2 * Math.PI * 22 * t2);
                // Two slightly detuned octaves beat against each other: the shimmer.
                double shimmer = 0.5 * (shimmerA.Sine(2 * E6 + 3) + shimmerB.Sine(2 * E6 - 3));
                second = (0.5 * b.Square(E6) + 0.6 * Math.Sin(2 * Math.PI * E6 * t2)) * Envelope.Percussive(t2, 0.002, 0.13)
                         + 0.35 * shimmer * tremolo * Envelope.Percussive(t2, 0.002, 0.2);
                // The coin's weight: a short warm thud, with an octave a small speaker keeps.
                double th = thud.Sine(Envelope.ExpSweep(220, 150, Math.Min(1, t2 / 0.08)));
                weight = (th + 0.4 * Math.Sin(2 * Math.PI * 2 * 165 * t2)) * Envelope.Percussive(t2, 0.003, 0.06);
            }
            buf[i] = 0.8 * first + second + 0.55 * weight;
        }

        // The ring that lingers: a small glass bell on the top note and its fifth.
        AddBell(buf, split + 0.03, E6, 0.3, 0.22, GlassRatios, GlassAmps);
        AddBell(buf, split + 0.07, B5 * 2, 0.2, 0.2, GlassRatios, GlassAmps);
        Envelope.TaperTail(buf, 0.25);
        return buf;
    }

    /// <summary>
    /// A video's multiplied gold landing: a quick run of coin pick-ups climbing a major chord, each with the
    /// collect's weight, into a ringing chord with a sparkle: the collect, bigger.
    /// </summary>
    public static double[] Bonus()
    {
        var buf = Samples(1.3);
        double[] run = [G5, B5, D6, G6, B5 * 2, D6 * 2];
        for (int n = 0; n < run.Length; n++)
        {
            double start = n * 0.06;
            var tone = new Oscillator();
            var soften = new StateVariableFilter();
            var thud = new Oscillator();
            int from = (int)(start * Rate);
            int to = Math.Min(buf.Length, from + (int)(0.35 * Rate));
            for (int i = from; i < to; i++)
            {
                double t = Time(i - from);
                double pick = soften.Lowpass(0.5 * tone.Square(run[n]) + 0.5 * Math.Sin(2 * Math.PI * run[n] * t), 6000) * Envelope.Percussive(t, 0.003, 0.07);
                double weight = thud.Sine(Envelope.ExpSweep(230, 160, Math.Min(1, t / 0.06))) * Envelope.Percussive(t, 0.003, 0.04);
                buf[i] += (0.6 + 0.08 * n) * pick + 0.35 * weight;
            }
        }

        // The sum lands: a chord that rings, a glassy sparkle over it.
        double land = run.Length * 0.06;
        foreach (double f in new[] { G5, B5, D6, G6 })
        {
            AddBell(buf, land, f, 0.45, 0.3, ChimeRatios, ChimeAmps);
        }

        AddBell(buf, land + 0.03, B5 * 2, 0.3, 0.25, GlassRatios, GlassAmps);
        AddBell(buf, land + 0.09, D6 * 2, 0.25, 0.22, GlassRatios, GlassAmps);
        Envelope.TaperTail(buf, 0.4);
        return buf;
    }

    public static double[] UpgradeSuccess()
    {
        var buf = Samples(1.1);
        double[] notes = [C5, E5, G5, C6];
        for (int n = 0; n < notes.Length; n++)
        {
            AddBell(buf, n * 0.04, notes[n], 1.0, 0.3, ChimeRatios, ChimeAmps);
        }

        // A sparkle over the top note: the reward lands.
        AddBell(buf, 0.16, E6, 0.35, 0.2, GlassRatios, GlassAmps);
        // Rings out to silence instead of stopping while still bright.
        Envelope.TaperTail(buf, 0.35);
        return buf;
    }

    /// <summary>A soft, low "uh-uh": two muted falling notes, a refusal that does not scold.</summary>
    public static double[] UpgradeFail()
    {
        const double length = 0.32;
        var buf = Samples(length);
        var tone = new Oscillator();
        var lp = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            bool second = t >= 0.13;
            double f = second ? 466.16 : 587.33; // D5 then B♭4
            double local = second ? t - 0.13 : t;
            double env = Envelope.Percussive(local, 0.008, second ? 0.09 : 0.06) * Envelope.Trapezoid(local, 0.0, 0.02, second ? length - 0.13 : 0.13);
            // A little odd harmonic makes it a hollow woody note instead of a pure beep.
            double v = tone.Sine(f);
            double raw = v + 0.25 * v * v * v;
            buf[i] = lp.Lowpass(raw, 2200) * env;
        }
        return buf;
    }

    public static double[] Violent()
    {
        const double length = 1.0;
        var rng = new XorShiftRandom(0x710E0001u);
        var buf = Samples(length);
        var band = new StateVariableFilter();
        var upper = new StateVariableFilter();
        var body = new StateVariableFilter();
        var surge = new Oscillator();
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            double p = t / length;
            // A rising rush that tops out in the 2-3 kHz body of the sound instead of hissing above it.
            double cutoff = Envelope.ExpSweep(250, 2800, Math.Pow(p, 0.8));
            double white = rng.NextBipolar();
            double whoosh = band.Bandpass(white, cutoff, 1.2)
                            + 0.3 * upper.Bandpass(white, cutoff * 1.8, 1.4)
                            + 1.1 * body.Bandpass(white, 250 + 350 * p, 0.8);
            // A rising growl under it: the rocket surging, which a small speaker plays too.
            double s = surge.Saw(Envelope.ExpSweep(90, 180, p));
            // Swells as it rises, peaks late and falls away quickly: the surge of a boost.
            double env = p < 0.75 ? Math.Pow(p / 0.75, 1.5) : Math.Cos((p - 0.75) / 0.25 * Math.PI / 2);
            buf[i] = (whoosh + 0.25 * s) * env;
        }

        // Rounded off: loud at the climax without peaks that would set the master's limiter working.
        double top = buf.Max(Math.Abs);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = Math.Tanh(1.6 * buf[i] / top) / Math.Tanh(1.6);
        }

        return buf;
    }

    /// <summary>
    /// A crack, a falling boom, a heavy rumble and flying debris, driven hard into a saturator that
    /// cools as the blast dies: dense enough to be the loudest moment even at the bank's low volume.
    /// </summary>
    public static double[] Explode()
    {
        const double length = 1.6;
        var rng = new XorShiftRandom(0xE8910002u);
        var buf = Samples(length);
        var crackLp = new StateVariableFilter();
        var rumbleLp = new StateVariableFilter();
        var debrisBp = new StateVariableFilter();
        var roarBp = new StateVariableFilter();
        var roarHi = new StateVariableFilter();
        var boom = new Oscillator();
        double brown = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            double white = rng.NextBipolar();
            double crack = crackLp.Lowpass(white, Envelope.ExpSweep(9000, 400, t / 0.25)) * Envelope.Percussive(t, 0.001, 0.07);
            double f = Envelope.ExpSweep(85, 30, t / 0.6);
            double b = boom.Sine(f);
            double thump = (b + 0.3 * b * b) * Envelope.Percussive(t, 0.003, 0.32);
            // Leaky integration turns white noise into brown noise, the heavy low roll of debris.
            brown = 0.995 * brown + 0.05 * white;
            double rumble = rumbleLp.Lowpass(brown, 220) * Envelope.Percussive(t, 0.012, 0.55);
            double rate = 140 * Math.Exp(-t / 0.45) + 8;
            double spark = rng.NextUnit() < rate / Rate ? rng.Range(0.4, 1.0) * (rng.NextUnit() < 0.5 ? -1 : 1) : 0;
            double debris = debrisBp.Bandpass(spark, 2400, 1.2) * 3.0 * Envelope.Percussive(t, 0.02, 0.6);
            // The roar of the fireball, in the 300 Hz to 2 kHz a laptop or a phone still plays, falling as it cools.
            double roarCentre = Envelope.ExpSweep(1400, 450, t / 1.2);
            double roar = (roarBp.Bandpass(white, roarCentre, 0.9) + 0.5 * roarHi.Bandpass(white, roarCentre * 2.2, 1.2))
                          * Envelope.Percussive(t, 0.004, 0.42);
            double body = 0.9 * crack + 0.55 * thump + 0.6 * rumble + 1.6 * roar + 0.5 * debris;
            // Driven hard while hot: the saturation gives the boom overtones that small speakers carry.
            double drive = 1.5 + 3 * Math.Exp(-t / 0.35);
            buf[i] = Math.Tanh(drive * body) / Math.Tanh(drive);
        }
        Envelope.TaperTail(buf, 0.35);
        return buf;
    }

    /// <summary>Length of the engine's intro, played once before its loop: the ignition and the lift-off.</summary>
    public const double FlyIntroSeconds = 1.6;

    /// <summary>
    /// The engine: an intro played once (the ignition catching, a surge at lift-off), then a roar built to
    /// repeat seamlessly from <see cref="FlyIntroSeconds"/> on.
    /// </summary>
    public static double[] Fly()
    {
        double[] body = FlyLoop();
        int intro = (int)(FlyIntroSeconds * Rate);
        int blend = (int)(0.25 * Rate);
        var rng = new XorShiftRandom(0xF1790002u);
        var roar = new StateVariableFilter();
        var bite = new StateVariableFilter();
        var crackle = new StateVariableFilter();
        var soften = new StateVariableFilter();
        var buf = new double[intro + body.Length];
        for (int i = 0; i < intro; i++)
        {
            double t = Time(i);
            double white = rng.NextBipolar();
            // The roar opens up as the engine catches, peaks as the rocket leaves the pad, then settles.
            double swell = t < 1.05 ? Math.Pow(t / 1.05, 0.7) * 1.7 : 1.7 - 0.7 * Math.Min(1, (t - 1.05) / 0.4);
            double cutoff = Envelope.ExpSweep(180, 900, Math.Min(1, t / 1.1));
            double r = roar.Lowpass(white, cutoff) * 3.0 + 0.5 * bite.Bandpass(white, cutoff * 2.5, 0.8);
            double pops = rng.NextUnit() < 90.0 / Rate * Math.Exp(-t / 0.5) ? rng.Range(0.5, 1.0) * (rng.NextUnit() < 0.5 ? -1 : 1) : 0;
            // Pops rounded off above a few kHz: the engine catching, not clicks.
            double ignition = soften.Lowpass(crackle.Bandpass(pops, 1800, 1.3), 3000) * 5.0;
            buf[i] = swell * r + ignition;
        }

        // The intro's last quarter second fades into the end of the loop, which runs on into its start.
        for (int i = 0; i < blend; i++)
        {
            double w = 0.5 - 0.5 * Math.Cos(Math.PI * i / blend);
            int at = intro - blend + i;
            buf[at] = (1 - w) * buf[at] + w * body[body.Length - blend + i];
        }

        Array.Copy(body, 0, buf, intro, body.Length);
        return buf;
    }

    /// <summary>
    /// Engine roar built to repeat seamlessly: every periodic part completes a whole number
    /// of cycles in the loop, and the noise is filtered circularly, so sample N continues into sample 0.
    /// </summary>
    private static double[] FlyLoop()
    {
        const double length = 2.0;
        int n = (int)(length * Rate);
        var rng = new XorShiftRandom(0xF1790001u);
        var white = new double[n];
        for (int i = 0; i < n; i++)
        {
            white[i] = rng.NextBipolar();
        }

        double[] roar = FilterCircular(white, static (ref StateVariableFilter f, double x) => f.Lowpass(x, 320));
        double[] hiss = FilterCircular(white, static (ref StateVariableFilter f, double x) => f.Bandpass(x, 1800, 0.8));
        // The growl a small speaker plays of the roar.
        double[] growl = FilterCircular(white, static (ref StateVariableFilter f, double x) => f.Bandpass(x, 650, 0.7));

        // 55 Hz fundamental: 110 cycles in 2 s. Fixed random phases avoid a peaky, buzzy sum.
        const double fundamental = 55;
        var phases = new double[8];
        for (int k = 0; k < phases.Length; k++)
        {
            phases[k] = rng.NextUnit();
        }

        var buf = new double[n];
        for (int i = 0; i < n; i++)
        {
            double t = Time(i);
            double hum = 0;
            for (int k = 1; k <= phases.Length; k++)
            {
                hum += Math.Sin(2 * Math.PI * (fundamental * k * t + phases[k - 1])) / k;
            }
            // 12 Hz and 3.5 Hz wobble: 24 and 7 cycles per loop, so the seam stays invisible.
            double flutter = 1 + 0.18 * Math.Sin(2 * Math.PI * 12 * t) + 0.1 * Math.Sin(2 * Math.PI * 3.5 * t);
            buf[i] = flutter * (2.2 * roar[i] + 1.6 * growl[i] + 0.6 * hiss[i]) + 0.25 * hum;
        }
        return buf;
    }

    /// <summary>Length of the ambience loop: every part of it completes whole cycles in it.</summary>
    public const double AmbienceSeconds = 8.0;

    /// <summary>
    /// A quiet pad of open space under the start screen and the score panel: two soft fifths that breathe in
    /// and out and a faint wind, seamless over <see cref="AmbienceSeconds"/>.
    /// </summary>
    public static double[] Ambience()
    {
        int n = (int)(AmbienceSeconds * Rate);
        var rng = new XorShiftRandom(0xA3B1E001u);
        var white = new double[n];
        for (int i = 0; i < n; i++)
        {
            white[i] = rng.NextBipolar();
        }

        double[] wind = FilterCircular(white, static (ref StateVariableFilter f, double x) => f.Bandpass(x, 900, 0.6));
        // A3, E4, A4 and B4: whole cycles in 8 s (1760, 2637, 3520 and 3951 of them), slightly detuned pairs.
        (double F, double Amp, double Breath)[] voices = [(220.0, 1.0, 0.125), (220.25, 0.6, 0.25), (329.625, 0.7, 0.25), (440.0, 0.35, 0.375), (493.875, 0.25, 0.5)];
        var buf = new double[n];
        for (int i = 0; i < n; i++)
        {
            double t = Time(i);
            double pad = 0;
            foreach (var (f, amp, breath) in voices)
            {
                pad += amp * Math.Sin(2 * Math.PI * f * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * breath * t));
            }

            double gust = 0.7 + 0.3 * Math.Sin(2 * Math.PI * 0.125 * t + 1.0);
            buf[i] = pad + 0.8 * gust * wind[i];
        }

        return buf;
    }

    public static double[] Celebrate()
    {
        const double length = 1.5;
        var rng = new XorShiftRandom(0xCE1E0001u);
        var buf = Samples(length);
        double[] scale = [C6, D6, E6, G6, A6, C7, E7];
        const int pings = 22;
        for (int p = 0; p < pings; p++)
        {
            // The first ping lands at once so the celebration answers the event immediately.
            double start = p == 0 ? 0 : rng.Range(0, 1.1);
            double freq = scale[(int)(rng.NextUnit() * scale.Length)];
            AddBell(buf, start, freq, rng.Range(0.35, 1.0), rng.Range(0.08, 0.3), GlassRatios, GlassAmps);
        }

        var hp = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] += hp.Highpass(rng.NextBipolar(), 7000) * 0.08 * Envelope.Trapezoid(Time(i), 0.05, 0.5, length);
        }

        Envelope.TaperTail(buf, 0.2);
        return buf;
    }

    /// <summary>
    /// The parachute opening: the canopy catching the air with a soft cloth thump, a snap of the lines, then a
    /// short flutter of the fabric settling. Its body lies in the middle of the range, so a small speaker plays it.
    /// </summary>
    public static double[] Canopy()
    {
        const double length = 0.75;
        var rng = new XorShiftRandom(0xCA9E0001u);
        var buf = Samples(length);
        var fill = new StateVariableFilter();
        var flutter = new StateVariableFilter();
        var snap = new StateVariableFilter();
        var thump = new Oscillator();
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            double white = rng.NextBipolar();
            // The canopy filling: a rush that opens upwards over its first 70 ms.
            double rush = fill.Bandpass(white, Envelope.ExpSweep(350, 1300, Math.Min(1, t / 0.07)), 1.1)
                          * Envelope.Percussive(t, 0.025, 0.09);
            // It fills with a soft thump of cloth, driven into overtones a small speaker plays.
            double th = thump.Sine(Envelope.ExpSweep(160, 95, Math.Min(1, t / 0.12)));
            double cloth = Math.Tanh(2.5 * th) * Envelope.Percussive(Math.Max(0, t - 0.03), 0.01, 0.08) * (t >= 0.03 ? 1 : 0);
            // The lines snapping taut, a short tick in the body of the range.
            double lines = snap.Bandpass(white, 2200, 2.0) * Envelope.Percussive(Math.Max(0, t - 0.06), 0.001, 0.012) * (t >= 0.06 ? 1 : 0);
            // Then the fabric flaps, quicker and softer as it settles.
            double flap = 0.6 + 0.4 * Math.Sin(2 * Math.PI * Envelope.ExpSweep(22, 12, t / length) * t);
            double settle = flutter.Bandpass(white, 900, 0.9) * flap * Envelope.Percussive(Math.Max(0, t - 0.08), 0.03, 0.18) * (t >= 0.08 ? 1 : 0);
            buf[i] = 1.4 * rush + 0.35 * cloth + 0.5 * lines + 0.9 * settle;
        }

        Envelope.TaperTail(buf, 0.2);
        return buf;
    }

    /// <summary>
    /// A goal reached: a light shower of small glass pings falling through a pentatonic scale over a soft
    /// shimmer, as the stars fly from its medal. Bright, but in the 1 to 4 kHz body, never hiss.
    /// </summary>
    public static double[] Shower()
    {
        const double length = 1.3;
        var rng = new XorShiftRandom(0x5A0E0001u);
        var buf = Samples(length);
        double[] scale = [G5, A5, C6, D6, E6, G6, A6];
        const int pings = 14;
        for (int p = 0; p < pings; p++)
        {
            // Falling on the whole, as the sparks do, each ping a little softer than the one before.
            double at = p / (double)(pings - 1);
            int step = Math.Clamp(scale.Length - 1 - (int)(at * scale.Length) + (rng.NextUnit() < 0.3 ? 1 : 0), 0, scale.Length - 1);
            double start = p == 0 ? 0 : 0.85 * at + rng.Range(-0.02, 0.02);
            AddBell(buf, Math.Max(0, start), scale[step], (1.0 - 0.5 * at) * rng.Range(0.7, 1.0), rng.Range(0.08, 0.18), GlassRatios, GlassAmps);
        }

        var shimmer = new StateVariableFilter();
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] += shimmer.Bandpass(rng.NextBipolar(), 2500, 1.5) * 0.12 * Envelope.Trapezoid(Time(i), 0.04, 0.6, 1.0);
        }

        Envelope.TaperTail(buf, 0.25);
        return buf;
    }

    private delegate double FilterStep(ref StateVariableFilter filter, double input);

    // A first pass primes the filter with the loop's own end, so the second pass is a circular convolution.
    private static double[] FilterCircular(double[] input, FilterStep step)
    {
        var filter = new StateVariableFilter();
        foreach (double x in input)
        {
            step(ref filter, x);
        }

        var output = new double[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            output[i] = step(ref filter, input[i]);
        }

        return output;
    }

    private static void AddBrightNote(double[] buf, double start, double freq, double amp, double hold, double release, bool vibrato)
    {
        var saw = new Oscillator();
        var square = new Oscillator();
        var sine = new Oscillator();
        var tone = new StateVariableFilter();
        int from = (int)(start * Rate);
        int to = Math.Min(buf.Length, from + (int)((hold + release * 5) * Rate));
        for (int i = from; i < to; i++)
        {
            double t = Time(i - from);
            double f = vibrato ? freq * (1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * Math.Max(0, t - 0.15))) : freq;
            // Slow fade while held, faster once released, continuous at the hand-over.
            double env = t < hold
                ? Envelope.Percussive(t, 0.005, hold * 4)
                : Envelope.Percussive(hold, 0.005, hold * 4) * Math.Exp(-(t - hold) / release);
            double raw = 0.5 * saw.Saw(f) + 0.3 * square.Square(f * 2) + 0.4 * sine.Sine(f);
            // Keeps the note bright but takes the fizz off the top harmonics.
            buf[i] += amp * env * tone.Lowpass(raw, Math.Min(freq * 7, 9000));
        }
    }

    private static void AddBell(double[] buf, double start, double freq, double amp, double tau, double[] ratios, double[] amps)
    {
        int from = (int)(start * Rate);
        int to = Math.Min(buf.Length, from + (int)(tau * 8 * Rate));
        for (int i = from; i < to; i++)
        {
            double t = Time(i - from);
            double sum = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                double f = freq * ratios[k];
                if (f >= Rate / 2.0)
                {
                    continue;
                }
                // Higher partials die away faster, as on a real struck bell.
                sum += amps[k] * Math.Sin(2 * Math.PI * f * t) * Envelope.Percussive(t, 0.002, tau / Math.Sqrt(ratios[k]));
            }
            buf[i] += amp * sum;
        }
    }

    private static double[] Samples(double seconds) => new double[(int)Math.Round(seconds * Rate)];

    private static double Time(int index) => (double)index / Rate;
}
