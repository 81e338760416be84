using Ascent.Game.Services;

namespace Ascent.Game.Tests;

/// <summary>A host that records every call by name and answers "rateNow" with scripted codes (0 when none is left).</summary>
public sealed class FakeHost : IHostActivity
{
    public List<(string Method, object[] Args)> Calls { get; } = new();
    public Queue<int> RateCodes { get; } = new();

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public void CallVoid(string method, params object[] args) => Calls.Add((method, args));

    public int CallInt(string method)
    {
        Calls.Add((method, Array.Empty<object>()));
        return RateCodes.Count > 0 ? RateCodes.Dequeue() : 0;
    }

    public int Count(string method) => Calls.Count(c => c.Method == method);
}
