/*
 * Checks how AudioFollower turns the state of scene audio sources into calls on a voice bank.
 * FakeVoices writes each call down as a line of text, and the tests compare those lines after one
 * or more frames. Take empties the record, so a test calls it between steps to see only what the
 * next frame caused. The follower gets two lists, the live sources and those whose scene has gone.
 */
using Ascent.Desktop.Audio;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;

namespace Ascent.Desktop.Tests.Audio;

public class AudioFollowerTests
{
    private const float Frame = 1f / 60f;
    private static readonly AudioSource[] None = Array.Empty<AudioSource>();

    /// <summary>
    /// Numbers its voices from 1 in the order they are opened, which is why the tests can name them
    /// by number.
    /// </summary>
    private readonly FakeVoices voices = new();
    private readonly AudioFollower follower;
    private readonly AudioClip clip = new("beep", new float[100], 44100);

    public AudioFollowerTests() => follower = new AudioFollower(voices);

    [Fact]
    public void StartsRestartsAndSetsVolumeAndPitchWithTheSource()
    {
        var source = Source();
        source.Play();
        source.Volume = 0.5f;
        Follow(source);
        // The whole list is compared, so the order counts too: the volume is set before the voice
        // starts.
        Assert.Equal(new[] { "open 1 beep once", "volume 1 0.5", "restart 1", "volume 1 0.5", "update 1" }, voices.Take());

        source.Play();
        source.Pitch = 1.25f;
        Follow(source);
        var calls = voices.Take();
        // A second Play restarts voice 1 rather than opening another.
        Assert.Contains("restart 1", calls);
        Assert.Contains("pitch 1 1.25", calls);

        Follow(source);
        // The pitch has not changed since the last frame, so it is not sent again.
        Assert.DoesNotContain(voices.Take(), c => c.StartsWith("pitch", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, AudioFollower.StopFadeSeconds)]
    [InlineData(true, AudioFollower.LoopFadeSeconds)]
    public void AStoppedOrVanishedSourceFadesOutInsteadOfCuttingTheVoice(bool loop, float fade)
    {
        // A source that was stopped and one that is missing from the live list must fade alike.
        foreach (bool vanish in new[] { false, true })
        {
            var source = Source(loop);
            source.Play();
            Follow(source);
            // Read from the bank because the numbers run on: the second pass gets a new voice.
            int voice = voices.LastVoice!.Value;
            voices.Take();
            if (!vanish)
            {
                source.Stop();
            }

            var volumes = new List<float>();
            int frames = 0;
            bool stopped = false;
            // The limit of 200 frames, over three seconds, ends the loop if the stop never comes.
            while (!stopped && frames < 200)
            {
                follower.Follow(vanish ? None : new[] { source }, None, pause: false, Frame);
                frames++;
                var calls = voices.Take();
                volumes.AddRange(calls.Where(c => c.StartsWith($"volume {voice} ", StringComparison.Ordinal))
                    .Select(c => float.Parse(c.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture)));
                stopped = calls.Contains($"stop {voice}");
            }

            Assert.True(stopped);
            // The stop comes in the frame that completes the fade, so at most one frame late.
            Assert.InRange(frames * Frame, fade, fade + Frame);
            // Equal to its own descending order, so the volume never rises on the way down.
            Assert.Equal(volumes.OrderByDescending(x => x), volumes);
            // About one volume step per frame; a jump straight to silence would give too few.
            Assert.InRange(volumes.Count, (int)(fade / Frame) - 1, (int)(fade / Frame) + 1);
            Assert.True(volumes[0] < 1f && volumes[^1] < 0.5f, string.Join(",", volumes));
            // Drops the first pass's voices so that they add no calls to the second.
            follower.Clear();
            voices.Take();
        }
    }

    [Fact]
    public void AOneShotWhoseSceneWentPlaysToItsEndEvenWhenStartedInThatFrame()
    {
        var playing = Source();
        playing.Play();
        Follow(playing);
        voices.Take();

        // The collect: started in the frame that reloaded the scene, so never seen among the live sources.
        var collect = Source();
        collect.Play();
        // The first source already has voice 1 and keeps it; the second is opened and started here
        // as voice 2.
        follower.Follow(None, new[] { playing, collect }, pause: false, Frame);
        var calls = voices.Take();
        Assert.DoesNotContain("stop 1", calls);
        Assert.DoesNotContain("restart 1", calls);
        Assert.Contains("open 2 beep once", calls);
        Assert.Contains("restart 2", calls);
        Assert.Equal(2, follower.VoiceCount);

        // Still sounding: left alone, at full volume, and rings on through a pause.
        follower.Follow(None, None, pause: true, Frame);
        follower.Follow(None, None, pause: false, Frame);
        calls = voices.Take();
        Assert.DoesNotContain(calls, c => c.StartsWith("stop", StringComparison.Ordinal) || c.StartsWith("close", StringComparison.Ordinal));
        Assert.DoesNotContain("pause 2", calls);

        // Only voice 2 runs out. Voice 1 still counts as sounding, so it must stay open.
        voices.Finish(2);
        follower.Follow(None, None, pause: false, Frame);
        calls = voices.Take();
        Assert.Contains("close 2", calls);
        Assert.DoesNotContain("close 1", calls);
        Assert.Equal(1, follower.VoiceCount);
    }

    [Fact]
    public void APauseHoldsTheLoopsLetsSoundingOneShotsRingOutAndHoldsBackOneShotsStartedDuringIt()
    {
        var engine = Source(loop: true);
        var chime = Source();
        engine.Play();
        chime.Play();
        follower.Follow(new[] { engine, chime }, None, pause: false, Frame);
        voices.Take();

        // Voice 1 is the loop and voice 2 the one-shot, by their order in the list.
        follower.Follow(new[] { engine, chime }, None, pause: true, Frame);
        var calls = voices.Take();
        Assert.Contains("pause 1", calls);
        Assert.DoesNotContain("pause 2", calls);

        // Started with the pause (the press that opened a video): answered at once.
        var press = Source();
        press.Play();
        follower.Follow(new[] { engine, chime, press }, None, pause: true, Frame);
        Assert.Contains("restart 3", voices.Take());

        // Twenty frames, a third of a second, put the next source clearly after the start of the
        // pause.
        for (int i = 0; i < 20; i++)
        {
            follower.Follow(new[] { engine, chime, press }, None, pause: true, Frame);
        }

        var late = Source();
        late.Play();
        follower.Follow(new[] { engine, chime, press, late }, None, pause: true, Frame);
        // A held voice is readied but waits; it sounds only with the resume checked below.
        Assert.Contains("restart 4 held", voices.Take());

        follower.Follow(new[] { engine, chime, press, late }, None, pause: false, Frame);
        calls = voices.Take();
        Assert.Contains("resume 1", calls);
        Assert.Contains("resume 4", calls);
    }

    [Fact]
    public void AChimePressedAgainSoonComesInSofterAndAtFullLevelOnceItsTimeHasPassed()
    {
        // A repeat within 0.3 seconds plays at half gain.
        var chime = new AudioClip("chime", new float[44100], 44100) { RepeatSeconds = 0.3f, RepeatGain = 0.5f };
        var source = Source();
        source.Clip = chime;
        // Lets the given number of frames pass, presses, and returns the last volume sent in the
        // frame of the press.
        float Press(int framesLater)
        {
            for (int i = 0; i < framesLater; i++)
            {
                Follow(source);
            }

            source.Play();
            voices.Take();
            Follow(source);
            return float.Parse(voices.Take().Last(c => c.StartsWith("volume", StringComparison.Ordinal)).Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(1f, Press(0));
        // Six frames are about 0.1 seconds, inside the 0.3; the 30 frames further down are half a
        // second, outside it.
        Assert.Equal(0.5f, Press(6));
        // Still 0.5 and not 0.25: the gain is not multiplied again with each repeat.
        Assert.Equal(0.5f, Press(6));
        Assert.Equal(1f, Press(30));
    }

    [Fact]
    public void ASourceFirstSeenAfterItFinishedGetsNoVoice()
    {
        var source = Source();
        source.Play();
        // Played and stopped before the follower sees it, as a very short sound could be.
        source.Stop();
        Follow(source);
        // Offered as a gone source as well, since that path can also open a voice for a source not
        // seen before.
        follower.Follow(None, new[] { source }, pause: false, Frame);
        Assert.Empty(voices.Take());
    }

    [Fact]
    public void TurningASourceIntoALoopOpensAStreamInstead()
    {
        var source = Source();
        source.Play();
        Follow(source);
        voices.Take();
        source.Loop = true;
        Follow(source);
        var calls = voices.Take();
        // The old voice is stopped and closed before the looping one is opened.
        Assert.Equal(new[] { "stop 1", "close 1", "open 2 beep loop" }, calls.Take(3));
        Assert.Contains("restart 2", calls);
    }

    private void Follow(AudioSource source) => follower.Follow(new[] { source }, None, pause: false, Frame);

    /// <summary>
    /// Each call makes its own scene object, so sources share nothing but the clip.
    /// </summary>
    private AudioSource Source(bool loop = false)
    {
        var o = new SceneObject("Speaker");
        var source = (AudioSource)o.AddComponent(new AudioSource());
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private sealed class FakeVoices : IVoiceBank
    {
        /// <summary>
        /// Voices started and neither stopped nor finished. No time passes here, so a clip ends
        /// only when a test calls Finish.
        /// </summary>
        private readonly HashSet<int> sounding = new();
        private int next;

        public List<string> Calls { get; } = new();

        public int? LastVoice => next == 0 ? null : next;

        public List<string> Take()
        {
            // Copied first, because Clear empties the list itself.
            var taken = Calls.ToList();
            Calls.Clear();
            return taken;
        }

        /// <summary>The clip of a voice has run out.</summary>
        public void Finish(int voice) => sounding.Remove(voice);

        public int Open(AudioClip c, bool loop)
        {
            Calls.Add($"open {++next} {c.Name} {(loop ? "loop" : "once")}");
            return next;
        }

        public void Restart(int voice, bool held)
        {
            Calls.Add(held ? $"restart {voice} held" : $"restart {voice}");
            // A held voice counts as sounding too, though it has not been resumed.
            sounding.Add(voice);
        }

        public void Stop(int voice)
        {
            Calls.Add($"stop {voice}");
            sounding.Remove(voice);
        }

        public void Pause(int voice) => Calls.Add($"pause {voice}");
        public void Resume(int voice) => Calls.Add($"resume {voice}");
        /// <summary>
        /// Invariant, so the tests can split the line at its spaces and parse the third part, as in
        /// "volume 1 0.5".
        /// </summary>
        public void SetVolume(int voice, float volume) => Calls.Add(FormattableString.Invariant($"volume {voice} {volume}"));
        public void SetPitch(int voice, float pitch) => Calls.Add(FormattableString.Invariant($"pitch {voice} {pitch}"));
        public bool IsSounding(int voice) => sounding.Contains(voice);
        public void Update(int voice) => Calls.Add($"update {voice}");
        public void Close(int voice) => Calls.Add($"close {voice}");
    }
}
