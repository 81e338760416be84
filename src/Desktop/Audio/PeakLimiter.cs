namespace Ascent.Desktop.Audio;

/// <summary>
/// The master bus's brick wall: no sample leaves above <see cref="Ceiling"/>. It looks a millisecond and a
/// half ahead, so the gain is already down when a peak arrives (no clipped edge), and lets go over a tenth
/// of a second. A mix below the ceiling passes untouched, only delayed.
/// </summary>
internal sealed class PeakLimiter
{
    private const double LookaheadSeconds = 0.0015;
    private const double ReleaseSeconds = 0.1;

    private readonly float ceiling;
    private readonly int lookahead;
    private readonly float[] delay;
    private readonly float[] wanted;
    private readonly float[] smooth;
    private readonly float release;
    private int at;
    private int limiting;
    private float follower = 1f;
    private double smoothSum;

    /// <param name="ceilingDb">The highest level a sample may reach, dBFS.</param>
    public PeakLimiter(int rate, double ceilingDb)
    {
        ceiling = (float)Math.Pow(10, ceilingDb / 20);
        lookahead = Math.Max(1, (int)(LookaheadSeconds * rate));
        delay = new float[lookahead];
        wanted = new float[lookahead + 1];
        smooth = new float[lookahead];
        Array.Fill(wanted, 1f);
        Array.Fill(smooth, 1f);
        smoothSum = lookahead;
        release = (float)(1 - Math.Exp(-1 / (ReleaseSeconds * rate)));
    }

    public float Ceiling => ceiling;

    /// <summary>Limits the buffer in place; its samples come out <see cref="lookahead"/> samples late.</summary>
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float magnitude = MathF.Abs(x);
            float need = magnitude > ceiling ? ceiling / magnitude : 1f;

            // The lowest gain any sample in the look-ahead window needs.
            int slot = at % wanted.Length;
            if (wanted[slot] < 1f)
            {
                limiting--;
            }

            wanted[slot] = need;
            if (need < 1f)
            {
                limiting++;
            }

            float lowest = 1f;
            if (limiting > 0)
            {
                foreach (float w in wanted)
                {
                    lowest = MathF.Min(lowest, w);
                }
            }

            follower = MathF.Min(lowest, follower + (1f - follower) * release);

            // Averaged over the look-ahead, the gain reaches each peak's need as the peak leaves the delay.
            int box = at % smooth.Length;
            smoothSum += follower - smooth[box];
            smooth[box] = follower;
            float gain = (float)(smoothSum / smooth.Length);

            int tap = at % delay.Length;
            float delayed = delay[tap];
            delay[tap] = x;
            samples[i] = Math.Clamp(delayed * gain, -ceiling, ceiling);
            at = (at + 1) % (delay.Length * wanted.Length * smooth.Length);
        }
    }
}
