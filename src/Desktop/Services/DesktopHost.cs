using System.Diagnostics;
using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Game.Services;

namespace Ascent.Desktop.Services;

/// <summary>
/// The executable as the game's host: it owns the goals button the game shows and hides as its gift button,
/// answers the bonus event with news of the goals, shakes the play area for the vibrator and opens the store
/// page from the build settings in the default browser. It grants the game nothing.
/// </summary>
public sealed class DesktopHost : IHostActivity
{
    private readonly HostSurface surface;
    private readonly Action<int> shake;
    private readonly string storeUrl;
    private readonly Func<ProcessStartInfo, bool> startProcess;
    private readonly Func<World> world;

    /// <param name="world">The world the game runs in, asked at each call: it is made after the host.</param>
    public DesktopHost(HostSurface surface, Action<int> shake, string storeUrl, Func<World> world, Func<ProcessStartInfo, bool>? startProcess = null)
    {
        this.surface = surface;
        this.shake = shake;
        this.storeUrl = storeUrl;
        this.world = world;
        this.startProcess = startProcess ?? StartProcess;
    }

    public void CallVoid(string method, params object[] args)
    {
        switch (method)
        {
            case "InitGiftVisibility":
                surface.GiftPosition = new System.Numerics.Vector2(Convert.ToSingle(args[0], CultureInfo.InvariantCulture), Convert.ToSingle(args[1], CultureInfo.InvariantCulture));
                break;
            case "HideGiftVisibility":
                surface.GiftVisible = false;
                break;
            case "ShowGiftVisibility":
                surface.GiftVisible = true;
                break;
            case "OnGetBonusEvent":
                surface.BonusWaiting = true;
                break;
            case "SetVibrator":
                shake((int)Math.Clamp(Convert.ToInt64(args[0], CultureInfo.InvariantCulture), 0, 5000));
                break;
            default:
                world().Log.Write($"host: no method {method}");
                break;
        }
    }

    public int CallInt(string method)
    {
        if (method != "rateNow")
        {
            world().Log.Write($"host: no method {method}");
            return 0;
        }

        return OpenStorePage();
    }

    private int OpenStorePage()
    {
        if (!ServiceSettingsFile.IsWebPage(storeUrl))
        {
            return 3;
        }

        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo(storeUrl) { UseShellExecute = true };
        }
        else
        {
            // The address goes as one argument, never through a shell.
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(storeUrl);
        }

        return startProcess(info) ? 1 : 3;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
