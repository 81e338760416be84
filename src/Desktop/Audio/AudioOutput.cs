using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ascent.Desktop.Native;

namespace Ascent.Desktop.Audio;

/// <summary>
/// Plays the <see cref="SoftwareMixer"/> on the sound device. raylib's device asks for frames on its own
/// thread and the mixer answers there, so the game's frames never feed it. Every raylib audio call is made
/// on this class's own thread, never the game's: when the sound server goes away (it restarts, a headset is
/// unplugged) the device stops asking, the game plays on silent while the voices keep their time, and a
/// device is opened again, from a fresh copy of raylib (<see cref="RaylibAudio"/>), until one answers. The
/// lost device is never closed, since raylib's close waits for good on a dead server.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const string NoDeviceMessage = "audio: no device, running silent";
    public const string LostMessage = "audio: the sound device went away; playing on silent until it is back";
    public const string BackMessage = "audio: the sound device is back";

    /// <summary>raylib's mixer pans every stream to the middle with a sine law, 0.6875 on each side: made good here.</summary>
    private const float CentrePanLoss = 0.6875f;

    /// <summary>A device that has asked for nothing for this long is taken to be gone (a loaded machine can stall it for a few tenths).</summary>
    private const double SilentSeconds = 1.0;

    /// <summary>A device just opened may take this long to ask for its first frames.</summary>
    private const double FirstAskSeconds = 3.0;

    private const int WatchMilliseconds = 50;

    /// <summary>Longer than a sound server commonly holds ahead of what it plays.</summary>
    private const int QueuedMilliseconds = 150;

    // raylib's callback carries no user data: the one output the process plays through.
    private static AudioOutput? playing;

    private readonly Thread thread;
    private readonly ManualResetEventSlim stopping = new();
    private readonly ManualResetEventSlim opened = new();
    private readonly float[] scratch = new float[SoftwareMixer.Rate / 10 * 2];
    private long lastFill;
    private int asked;
    private int fillThread;
    private int abandonedThread;
    private RaylibAudio? library;
    private bool open;
    private bool everOpened;
    private bool stopped;

    private AudioOutput(SoftwareMixer mixer)
    {
        Mixer = mixer;
        thread = new Thread(Run) { IsBackground = true, Name = "audio device" };
    }

    public SoftwareMixer Mixer { get; }

    /// <summary>True while a device is open and asking for frames.</summary>
    public bool Live => Volatile.Read(ref open);

    /// <summary>
    /// Starts opening the device on the output's thread; the mixer takes voices at once. What the device has
    /// to say comes out of the mixer's <see cref="SoftwareMixer.TakeNotice"/>, for the game's own thread to log.
    /// </summary>
    public static AudioOutput Start()
    {
        var output = new AudioOutput(new SoftwareMixer());
        output.thread.Start();
        return output;
    }

    /// <summary>Waits until the first try to open a device has ended; true if one opened (else the caller logs <see cref="NoDeviceMessage"/>).</summary>
    public bool WaitOpened(TimeSpan timeout) => opened.Wait(timeout) && Live;

    /// <summary>Fades the mix out, lets the device go and returns within a few tenths of a second, whatever the device does.</summary>
    public void Dispose()
    {
        if (stopped)
        {
            return;
        }

        stopped = true;
        if (Live)
        {
            Mixer.Silence(true);
            var wait = Stopwatch.StartNew();
            while (!Mixer.IsSilent && wait.ElapsedMilliseconds < SoftwareMixer.QuitFadeSeconds * 1000 + 60 && Live)
            {
                Thread.Sleep(2);
            }

            // The fade is rendered; the device still holds what it has not played yet, and closing drops it.
            Thread.Sleep(QueuedMilliseconds);
        }

        stopping.Set();
        // A device stuck on its way down is left to the process's exit.
        thread.Join(TimeSpan.FromMilliseconds(300));
    }

    private void Run()
    {
        var retry = TimeSpan.FromSeconds(0.25);
        int tries = 0;
        var lastRender = Stopwatch.GetTimestamp();
        while (true)
        {
            if (!open && TryOpen())
            {
                retry = TimeSpan.FromSeconds(0.25);
                tries = 0;
            }

            opened.Set();
            var wait = TimeSpan.FromMilliseconds(WatchMilliseconds);
            var nextTry = Stopwatch.GetTimestamp() + (long)(retry.TotalSeconds * Stopwatch.Frequency);
            while (!stopping.Wait(wait))
            {
                long now = Stopwatch.GetTimestamp();
                if (open)
                {
                    double limit = Volatile.Read(ref asked) == 0 ? FirstAskSeconds : SilentSeconds;
                    if (Stopwatch.GetElapsedTime(Volatile.Read(ref lastFill), now).TotalSeconds > limit)
                    {
                        Mixer.Post(LostMessage);
                        Abandon();
                        lastRender = now;
                        nextTry = now + (long)(retry.TotalSeconds * Stopwatch.Frequency);
                    }

                    continue;
                }

                // No device: the voices go on in time all the same, so nothing old sounds when one comes back.
                int frames = (int)Math.Min(scratch.Length / 2, Stopwatch.GetElapsedTime(lastRender, now).TotalSeconds * SoftwareMixer.Rate);
                if (frames > 0)
                {
                    Mixer.Render(scratch.AsSpan(0, frames * 2), 2);
                    lastRender = now;
                }

                if (now >= nextTry)
                {
                    break;
                }
            }

            if (stopping.IsSet)
            {
                if (open)
                {
                    Close();
                }

                return;
            }

            // Every second at first (a sound server restarting is back within a few), then less often.
            retry = TimeSpan.FromSeconds(++tries < 20 ? 1 : 10);
        }
    }

    private bool TryOpen()
    {
        library ??= everOpened ? RaylibAudio.Copy(Path.Combine(Path.GetTempPath(), "ascent-audio")) : RaylibAudio.Loaded();
        if (library == null)
        {
            return false;
        }

        Volatile.Write(ref lastFill, Stopwatch.GetTimestamp());
        Volatile.Write(ref asked, 0);
        Volatile.Write(ref fillThread, 0);
        Volatile.Write(ref playing, this);
        if (!OpenStream(library))
        {
            Volatile.Write(ref playing, null);
            return false;
        }

        if (everOpened)
        {
            Mixer.FadeIn();
            Mixer.Post(BackMessage);
        }

        everOpened = true;
        Volatile.Write(ref open, true);
        return true;
    }

    // The default device, and a float stereo stream on it that asks Fill for its frames.
    private static bool OpenStream(RaylibAudio raylib)
    {
        AlsaQuiet.During(raylib.InitAudioDevice);
        if (!raylib.IsAudioDeviceReady())
        {
            return false;
        }

        var stream = raylib.LoadAudioStream(SoftwareMixer.Rate, 32, 2);
        if (stream.Buffer == 0)
        {
            raylib.CloseAudioDevice();
            return false;
        }

        raylib.SetAudioStreamCallback(stream, &Fill);
        raylib.PlayAudioStream(stream);
        return true;
    }

    private void Close()
    {
        Volatile.Write(ref open, false);
        Volatile.Write(ref playing, null);
        library?.CloseAudioDevice();
    }

    // The lost device is left as it is: should it ever ask again, it is given silence.
    private void Abandon()
    {
        Volatile.Write(ref abandonedThread, Volatile.Read(ref fillThread));
        Volatile.Write(ref open, false);
        library = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = Volatile.Read(ref playing);
        var span = new Span<float>(buffer, (int)frames * 2);
        int thread = Environment.CurrentManagedThreadId;
        if (output == null || thread == Volatile.Read(ref output.abandonedThread))
        {
            span.Clear();
            return;
        }

        Volatile.Write(ref output.fillThread, thread);
        Volatile.Write(ref output.lastFill, Stopwatch.GetTimestamp());
        Volatile.Write(ref output.asked, 1);
        output.Mixer.Render(span, 2, 1f / CentrePanLoss);
    }
}
