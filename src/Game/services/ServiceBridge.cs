namespace Ascent.Game.Services;

/// <summary>What <see cref="SDK"/> holds for one session: the clients, the host once taken hold of, and the video under way.</summary>
public sealed class ServiceBridge
{
    public ServiceBridge(PlatformServices services) => Services = services;

    public PlatformServices Services { get; }
    public IHostActivity? JavaClass { get; set; }
    public IHostActivity? JavaObject { get; set; }

    /// <summary>Whether the video now showing has paid its reward, so a close without it can be told apart.</summary>
    public bool VideoRewarded { get; set; }

    public bool VideoShowing { get; set; }
}
