namespace Ascent.Game.Services;

/// <summary>The host that runs the game, reached by method name, as a phone's host activity is.</summary>
public interface IHostActivity
{
    void CallVoid(string method, params object[] args);
    int CallInt(string method);
}
