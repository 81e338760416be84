namespace Ascent.Game.Audio;

/// <summary>
/// Flame burst when a section drops: a pitch-dropping "whoomp" body under filtered noise.
/// Size sets the low end and length; quality sets the brightness and crackle, so the
/// player hears how well they timed the dial.
/// </summary>
internal static class FlameBurst
{
    private const double Drive = 1.6;

    public static double[] Build(FlameQuality quality, bool fullSize)
    {
        double length = fullSize ? 0.7 : 0.5;
        double bodyAmp = fullSize ? 0.6 : 0.25;
        double rumbleAmp = fullSize ? 0.5 : 0.12;
        double bodyFrom = fullSize ? 150 : 210;
        double bodyTo = fullSize ? 70 : 110;
        double decay = fullSize ? 0.2 : 0.12;

        // Better timing, a brighter and busier flame; its sizzle stays in the 1-5 kHz body of the sound.
        // A plainer flame leans on its lighting: a puff of its own, so it is heard over the engine and the
        // last flame's tail.
        (double cutoff, double crackleRate, double hissAmp, double puffAmp) = quality switch
        {
            FlameQuality.Perfect => (6000.0, 220.0, 0.5, 0.4),
            FlameQuality.Great => (4000.0, 70.0, 0.25, 1.6),
            _ => (2500.0, 0.0, 0.0, 2.0),
        };

        var rng = new XorShiftRandom(0xF1A3E000u + (uint)quality * 16 + (fullSize ? 1u : 0u));
        int n = (int)Math.Round(length * SoundSynth.SampleRate);
        var buf = new double[n];
        var noiseFilter = new StateVariableFilter();
        var rumbleFilter = new StateVariableFilter();
        var hissFilter = new StateVariableFilter();
        var crackleFilter = new StateVariableFilter();
        var whooshFilter = new StateVariableFilter();
        var puffFilter = new StateVariableFilter();
        var body = new Oscillator();

        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SoundSynth.SampleRate;
            double progress = t / length;
            double env = Envelope.Percussive(t, 0.008, decay);

            double white = rng.NextBipolar();
            // The flame closes down as it burns out, so the cutoff falls over the clip.
            double flame = noiseFilter.Lowpass(white, Envelope.ExpSweep(cutoff, cutoff * 0.3, progress));
            double rumble = rumbleFilter.Lowpass(white, 180) * 4.0;
            double hiss = hissFilter.Bandpass(white, 3200, 0.9);
            // The rush of the flame, rising and falling around 700 Hz: what a small speaker keeps of it.
            double whoosh = whooshFilter.Bandpass(white, Envelope.ExpSweep(500, 1100, Math.Sin(Math.PI * Math.Min(1, progress * 1.4))), 1.1) * 3.5;

            double crackle = 0;
            if (crackleRate > 0 && rng.NextUnit() < crackleRate / SoundSynth.SampleRate)
            {
                crackle = rng.Range(0.5, 1.0) * (rng.NextUnit() < 0.5 ? -1 : 1);
            }

            crackle = crackleFilter.Bandpass(crackle, 3500, 1.5) * 2.5;

            double bodyEnv = Envelope.Percussive(t, 0.004, decay * 0.8);
            double b = body.Sine(Envelope.ExpSweep(bodyFrom, bodyTo, progress * 1.5));
            // Squared in, the whoomp carries its octave, which small speakers play when they cannot play it.
            double whoomp = (b + 0.45 * (b * b - 0.5)) * bodyEnv;

            // The lighting: a short puff in the 1-2 kHz band every speaker plays.
            double puff = puffFilter.Bandpass(white, 1400, 0.9) * 3.0 * Envelope.Percussive(t, 0.0015, 0.035);

            buf[i] = env * (0.6 * flame + rumbleAmp * rumble + hissAmp * hiss + whoosh) + puffAmp * puff
                     + bodyAmp * whoomp
                     + crackle * Envelope.Percussive(t, 0.001, decay * 1.2);
        }
        // Rounded off like a real burst's roar: its loudness close to its peaks, so a flame at the climax of a
        // flight leaves the master's limiter room.
        double top = buf.Max(Math.Abs);
        for (int i = 0; i < n; i++)
        {
            buf[i] = Math.Tanh(Drive * buf[i] / top) / Math.Tanh(Drive);
        }

        Envelope.TaperTail(buf, length * 0.3);
        return buf;
    }
}
