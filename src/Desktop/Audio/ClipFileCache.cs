using System.Buffers.Binary;
using System.IO.Hashing;
using Ascent.Game.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// Synthesized clips kept as files in the user's cache folder ($XDG_CACHE_HOME/ascent/clips), one per key:
/// a small header, the samples, and a checksum that a torn or foreign file fails. Files are written whole
/// to a temporary name and renamed into place, so a reader never sees half of one. Keys read "name-version":
/// saving a version removes the other versions of that name, so old builds' clips do not pile up.
/// </summary>
public sealed class ClipFileCache : IClipCache
{
    private const string Extension = ".clip";
    private const int HashBytes = 16;
    private const int HeaderBytes = 8 + 4 + HashBytes;
    private static readonly byte[] Magic = "ASCLIP02"u8.ToArray();

    private readonly string folder;
    private readonly Action<string> log;
    private int failures;

    public ClipFileCache(string folder, Action<string> log)
    {
        this.folder = folder;
        this.log = log;
    }

    public float[]? Load(string key)
    {
        try
        {
            var bytes = File.ReadAllBytes(PathOf(key));
            if (bytes.Length < HeaderBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            {
                return null;
            }

            int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(Magic.Length));
            var payload = bytes.AsSpan(HeaderBytes);
            if (count <= 0 || payload.Length != (long)count * sizeof(float) ||
                !XxHash128.Hash(payload).AsSpan().SequenceEqual(bytes.AsSpan(Magic.Length + 4, HashBytes)))
            {
                return null;
            }

            var samples = new float[count];
            for (int i = 0; i < count; i++)
            {
                samples[i] = BinaryPrimitives.ReadSingleLittleEndian(payload[(i * 4)..]);
            }

            return samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Save(string key, float[] samples)
    {
        var bytes = new byte[HeaderBytes + samples.Length * sizeof(float)];
        Magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(Magic.Length), samples.Length);
        var payload = bytes.AsSpan(HeaderBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(payload[(i * 4)..], samples[i]);
        }

        XxHash128.Hash(payload).CopyTo(bytes, Magic.Length + 4);
        string path = PathOf(key);
        string temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            int dash = key.LastIndexOf('-');
            if (dash > 0)
            {
                foreach (var old in Directory.EnumerateFiles(folder, key[..dash] + "-*" + Extension))
                {
                    if (old != path && Path.GetFileNameWithoutExtension(old).LastIndexOf('-') == dash)
                    {
                        TryDelete(old);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            // One line for the first failure: the game goes on, making its clips each run.
            if (Interlocked.Increment(ref failures) == 1)
            {
                log($"sound: cannot keep synthesized clips in {folder}: {e.Message}");
            }
        }
    }

    private string PathOf(string key) => Path.Combine(folder, key + Extension);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
