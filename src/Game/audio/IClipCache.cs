namespace Ascent.Game.Audio;

/// <summary>Somewhere synthesized clips are kept between runs, by a key that changes whenever their recipe may have.</summary>
public interface IClipCache
{
    /// <summary>The samples saved under this key, or null when there are none or they cannot be trusted.</summary>
    float[]? Load(string key);

    /// <summary>Keeps the samples under this key; failing quietly is fine, the clip is made again next time.</summary>
    void Save(string key, float[] samples);
}
