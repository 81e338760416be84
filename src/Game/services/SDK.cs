using Ascent.Engine.Platform;
using Ascent.Game.Core;

namespace Ascent.Game.Services;

/// <summary>
/// The game's single door to the platform services: it starts them once per process and reaches the
/// host (gift button, bonus event, vibrator, store rating) by method name while a host is attached.
/// </summary>
public static partial class SDK
{
    /// <summary>The host's provider, set at start-up when the game runs inside a host.</summary>
    public static IHostActivity? javaClass
    {
        get => Bridge.JavaClass;
        set => Bridge.JavaClass = value;
    }

    /// <summary>The host all host calls go to; none when the game runs without one.</summary>
    public static IHostActivity? javaObject
    {
        get => Bridge.JavaObject;
        set => Bridge.JavaObject = value;
    }

    /// <summary>The clients behind the bridge, chosen by the host or a test with the session.</summary>
    public static PlatformServices Services => Bridge.Services;

    private static ServiceBridge Bridge => GameSession.Current.Bridge;

    private static EngineLog Log => GameSession.Current.World.Log;

    public static void InitSDK()
    {
        InitAttribution();
        InitVideoAd();
        InitAnalytics();
        // The gate of a phone build is "running on the phone"; here it is "a host is attached".
        if (Services.Host == null)
        {
            return;
        }

        javaClass = Services.Host;
        javaObject = javaClass;
        InitGiftVisibility(300, 100);
    }

    public static void InitGiftVisibility(int x, int y)
    {
        HideGiftVisibility();
        javaObject?.CallVoid("InitGiftVisibility", x, y);
    }

    public static void HideGiftVisibility() => javaObject?.CallVoid("HideGiftVisibility");

    public static void ShowGiftVisibility() => javaObject?.CallVoid("ShowGiftVisibility");

    public static void OnGetBonusEvent() => javaObject?.CallVoid("OnGetBonusEvent");

    public static void Shake(long time) => javaObject?.CallVoid("SetVibrator", time);

    public static void Rate()
    {
        if (javaObject == null)
        {
            return;
        }

        string? text = javaObject.CallInt("rateNow") switch
        {
            1 => "跳转成功",
            2 => "从网页下载",
            3 => "没安装浏览器",
            4 => "没有网",
            _ => null,
        };
        if (text != null)
        {
            Log.Write(text);
        }
    }
}
