using System.Numerics;
using System.Text.Json.Nodes;
using Ascent.Desktop.Services;
using Ascent.Engine.Replays;

namespace Ascent.Desktop.Replays;

/// <summary>What of the desktop host carries over a scene load: the gift button (shown, where, its press, its next tip), its toast.</summary>
public sealed class HostState : IReplayPart
{
    private readonly HostOverlay overlay;

    public HostState(HostOverlay overlay) => this.overlay = overlay;

    public string Name => "host";

    public JsonObject Save()
    {
        var surface = overlay.Surface;
        var (time, burst, holding) = overlay.State;
        return new JsonObject
        {
            ["giftVisible"] = surface.GiftVisible,
            ["gift"] = new JsonArray(surface.GiftPosition.X, surface.GiftPosition.Y),
            ["toast"] = surface.Toast,
            ["toastTitle"] = surface.ToastTitle,
            ["toastRemaining"] = surface.ToastRemaining,
            ["tipsTaken"] = surface.TipsTaken,
            ["time"] = time,
            ["burst"] = burst,
            ["holding"] = holding,
        };
    }

    public void Restore(JsonObject saved)
    {
        var surface = overlay.Surface;
        surface.GiftVisible = Replay.Read<bool>(saved, "giftVisible");
        var gift = saved["gift"] as JsonArray ?? throw new FormatException("\"gift\" is missing");
        surface.GiftPosition = new Vector2(Number(gift, 0), Number(gift, 1));
        surface.ClearToast();
        if (saved["toast"] is not null)
        {
            surface.ShowToast(Replay.Read<string>(saved, "toast"), Replay.Read<float>(saved, "toastRemaining"), saved["toastTitle"] is null ? null : Replay.Read<string>(saved, "toastTitle"));
        }

        surface.TipsTaken = Replay.Read<int>(saved, "tipsTaken");

        overlay.State = (Replay.Read<float>(saved, "time"), Replay.Read<float>(saved, "burst"), Replay.Read<bool>(saved, "holding"));
    }

    private static float Number(JsonArray array, int index) =>
        index < array.Count && array[index] is JsonValue value && value.TryGetValue(out float f) ? f : throw new FormatException("a number is missing");
}
