using Ascent.Engine.Core;
using Ascent.Engine.Frame;

namespace Ascent.Game.Core;

/// <summary>
/// What every host does to start the game, the window and the headless runner alike: enter the session, make
/// the world with the session among its services, and the frame driver that advances the session's services
/// (the advertising) with the world. The host then boots the world and runs frames with its own time and input.
/// </summary>
public static class GameStart
{
    public static FrameDriver Drive(GameSession session, WorldServices services)
    {
        session.Enter();
        var world = new World(services with { Extras = [.. services.Extras, session] });
        var driver = new FrameDriver(world);
        session.Bridge.Services.AttachTo(driver);
        return driver;
    }
}
