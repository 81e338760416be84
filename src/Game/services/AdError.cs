namespace Ascent.Game.Services;

/// <summary>A failure reported by the advertising service.</summary>
public sealed record AdError(int Code, string Description)
{
    public override string ToString() => $"code: {Code}, description: {Description}";
}
