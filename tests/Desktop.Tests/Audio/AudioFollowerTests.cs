using Ascent.Desktop.Audio;
using Ascent.Engine;

namespace Ascent.Desktop.Tests.Audio;

public class AudioFollowerTests
{
    private readonly FakeVoices voices = new();
    private readonly AudioFollower follower;
    private readonly AudioClip clip = new("beep", new float[100], 44100);

    public AudioFollowerTests() => follower = new AudioFollower(voices);

    [Fact]
    public void StartsRestartsSetsVolumeAndStopsWithTheSource()
    {
        var source = Source();
        source.Play();
        source.Volume = 0.5f;
        follower.Follow(new[] { source }, pause: false);
        Assert.Equal(new[] { "open 1 beep once", "volume 1 0.5", "restart 1", "volume 1 0.5", "update 1" }, voices.Take());

        source.Play();
        follower.Follow(new[] { source }, pause: false);
        Assert.Contains("restart 1", voices.Take());

        source.Stop();
        follower.Follow(new[] { source }, pause: false);
        Assert.Contains("stop 1", voices.Take());

        follower.Follow(Array.Empty<AudioSource>(), pause: false);
        Assert.Equal(new[] { "stop 1", "close 1" }, voices.Take());
    }

    [Fact]
    public void PausingHoldsSoundingVoicesAndAStartDuringThePauseWaitsPaused()
    {
        var playing = Source();
        playing.Play();
        follower.Follow(new[] { playing }, pause: false);
        voices.Take();

        follower.Follow(new[] { playing }, pause: true);
        Assert.Contains("pause 1", voices.Take());

        var late = Source();
        late.Play();
        follower.Follow(new[] { playing, late }, pause: true);
        var calls = voices.Take();
        Assert.True(calls.IndexOf("restart 2") < calls.IndexOf("pause 2"));

        follower.Follow(new[] { playing, late }, pause: false);
        calls = voices.Take();
        Assert.Contains("resume 1", calls);
        Assert.Contains("resume 2", calls);
    }

    [Fact]
    public void ASourceFirstSeenAfterItFinishedGetsNoVoice()
    {
        var source = Source();
        source.Play();
        source.Stop();
        follower.Follow(new[] { source }, pause: false);
        Assert.Empty(voices.Take());
    }

    [Fact]
    public void TurningASourceIntoALoopOpensAStreamInstead()
    {
        var source = Source();
        source.Play();
        follower.Follow(new[] { source }, pause: false);
        voices.Take();
        source.Loop = true;
        follower.Follow(new[] { source }, pause: false);
        var calls = voices.Take();
        Assert.Equal(new[] { "stop 1", "close 1", "open 2 beep loop" }, calls.Take(3));
        Assert.Contains("restart 2", calls);
    }

    private AudioSource Source()
    {
        var o = new SceneObject("Speaker");
        var source = (AudioSource)o.AddComponent(new AudioSource());
        source.Clip = clip;
        return source;
    }

    private sealed class FakeVoices : IVoiceBank
    {
        private readonly List<string> calls = new();
        private int next;

        public List<string> Take()
        {
            var taken = calls.ToList();
            calls.Clear();
            return taken;
        }

        public int Open(AudioClip c, bool loop)
        {
            calls.Add($"open {++next} {c.Name} {(loop ? "loop" : "once")}");
            return next;
        }

        public void Restart(int voice) => calls.Add($"restart {voice}");
        public void Stop(int voice) => calls.Add($"stop {voice}");
        public void Pause(int voice) => calls.Add($"pause {voice}");
        public void Resume(int voice) => calls.Add($"resume {voice}");
        public void SetVolume(int voice, float volume) => calls.Add(FormattableString.Invariant($"volume {voice} {volume}"));
        public void Update(int voice) => calls.Add($"update {voice}");
        public void Close(int voice) => calls.Add($"close {voice}");
    }
}
