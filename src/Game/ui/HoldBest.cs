using Ascent.Engine.Storage;

namespace Ascent.Game.UI;

/// <summary>
/// The hold-to-thrust rocket's best height, kept in the store under a key of its own: the staged flight's record
/// and its best never see it.
/// </summary>
public static class HoldBest
{
    public const string Key = "holdBest";

    public static int Read(IPreferenceStore store) => Math.Max(0, store.GetInt(Key));

    /// <summary>Keeps <paramref name="height"/> if it beats the best; true when it did.</summary>
    public static bool Offer(IPreferenceStore store, int height)
    {
        if (height <= Read(store))
        {
            return false;
        }

        store.SetInt(Key, height);
        return true;
    }
}
