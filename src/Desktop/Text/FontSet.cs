using System.Globalization;
using Ascent.Engine.Platform;
using Raylib_cs;

namespace Ascent.Desktop.Text;

/// <summary>
/// One raylib font holding every character the game shows, taken glyph by glyph from the first font file
/// that has it: the shipped bold sans-serif, then the shipped Chinese face, then whatever fontconfig says
/// covers it. New
/// characters rebuild the atlas; a character no font has is logged once and drawn as '?'. The process has
/// one set, shared by the game's interface and the host's overlays: its glyphs are rasterised on a spare core
/// at start-up (<see cref="Prepare"/>) and only the finished atlas is uploaded once the window exists (<see cref="Install(Prepared)"/>).
/// </summary>
internal sealed unsafe class FontSet
{
    /// <summary>Glyphs are rasterised large and scaled down, so big titles stay sharp.</summary>
    public const int BaseSize = 96;
    private const int Padding = 6;
    private const int SkylinePacking = 1;
    /// <summary>Characters of the game's texts beyond ASCII; the shipped fonts must have them all.</summary>
    internal const string GameCharacters = "高度×•—−";

    private static readonly Lock Gate = new();
    private static FontSet? shared;

    private readonly List<FontSource> sources = new();
    private readonly HashSet<string> sourcePaths = new();
    private readonly HashSet<int> wanted = new();
    private readonly HashSet<int> unavailable = new();
    private readonly HashSet<int> searched = new();
    private readonly Action<string> log;
    private bool ownsFont;

    private FontSet(Action<string> log)
    {
        this.log = log;
        wanted.UnionWith(AlwaysHeld());
    }

    /// <summary>The characters every atlas holds: printable ASCII and the game's own.</summary>
    internal static IEnumerable<int> AlwaysHeld() =>
        Enumerable.Range(32, 95).Concat(GameCharacters.EnumerateRunes().Select(r => r.Value));

    public Font Font { get; private set; }

    /// <summary>A set with its glyphs rasterised, not yet on the GPU.</summary>
    internal sealed record Prepared(FontSet Set, Atlas? Atlas);

    /// <summary>Finds the font files and rasterises the glyphs, on the CPU: from any thread, before the window exists.</summary>
    public static Prepared Prepare(Action<string> log)
    {
        var set = new FontSet(log);
        set.AddSource(FontLocator.Primary());
        set.AddSource(FontLocator.Cjk());
        if (set.sources.Count == 0)
        {
            log($"font: no TrueType font found (none in {Path.Combine(ProgramFiles.Resources, "fonts")} nor on the system); using raylib's built-in font");
        }

        return new Prepared(set, set.Rasterise());
    }

    /// <summary>Puts a prepared set on the GPU as the process's one set; on the window's thread once the window is open.</summary>
    public static FontSet Install(Prepared prepared)
    {
        lock (Gate)
        {
            if (shared == null)
            {
                prepared.Set.Install(prepared.Atlas);
                shared = prepared.Set;
            }

            return shared;
        }
    }

    /// <summary>The process's font set, prepared here and now if start-up did not install one; on the window's thread.</summary>
    public static FontSet Shared(Action<string> log) => shared ?? Install(Prepare(log));

    /// <summary>Makes sure every character of <paramref name="text"/> is in the atlas.</summary>
    public void Require(string text)
    {
        bool added = false;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && !unavailable.Contains(r.Value) && wanted.Add(r.Value))
            {
                added = true;
            }
        }

        if (added)
        {
            Build();
        }
    }

    private void AddSource(string? path)
    {
        if (path != null && sourcePaths.Add(path))
        {
            sources.Add(new FontSource(path));
        }
    }

    private void Build() => Install(Rasterise());

    /// <summary>The glyphs of every wanted character packed into an atlas image, on the CPU; null when there are none.</summary>
    private Atlas? Rasterise()
    {
        if (sources.Count == 0)
        {
            return null;
        }

        var chosen = new List<GlyphInfo>();
        var remaining = wanted.Where(c => !unavailable.Contains(c)).OrderBy(c => c).ToList();
        for (int s = 0; s < sources.Count && remaining.Count > 0; s++)
        {
            remaining = TakeGlyphs(sources[s], remaining, chosen);
            if (s == sources.Count - 1 && remaining.Count > 0)
            {
                // Ask fontconfig once per character; a face it names is tried next.
                foreach (int c in remaining.Where(searched.Add).ToList())
                {
                    AddSource(FontLocator.Covering(c));
                }
            }
        }

        if (remaining.Count > 0)
        {
            unavailable.UnionWith(remaining);
            var names = string.Join(" ", remaining.Select(c => "U+" + c.ToString("X4", CultureInfo.InvariantCulture)));
            log($"font: no installed font has {names}; drawn as '?'");
        }

        if (chosen.Count == 0)
        {
            log("font: no glyph could be loaded; using raylib's built-in font");
            return null;
        }

        return Pack(chosen);
    }

    /// <summary>Puts the atlas on the GPU in place of the previous one; without one, raylib's built-in font.</summary>
    private void Install(Atlas? atlas)
    {
        Release();
        if (atlas is not { } a)
        {
            Font = Raylib.GetFontDefault();
            return;
        }

        var image = a.Image;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (a.WhiteCorner)
        {
            // Shapes then sample the atlas too, so text and panels share one texture and one draw call.
            Raylib.SetShapesTexture(texture, new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1));
        }

        Font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = a.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = a.Recs,
            Glyphs = a.Glyphs,
        };
        ownsFont = true;
    }

    /// <summary>Adds the glyphs this file has to <paramref name="chosen"/>; returns the characters it lacks.</summary>
    private List<int> TakeGlyphs(FontSource source, List<int> codepoints, List<GlyphInfo> chosen)
    {
        var data = source.Read(log);
        if (data == null)
        {
            return codepoints;
        }

        var missing = LoadGlyphs(data, codepoints.ToArray(), chosen);
        if (missing == null)
        {
            log($"font: {source.Path} is not a font raylib can read");
            return codepoints;
        }

        return missing;
    }

    /// <summary>The characters of <paramref name="codepoints"/> a single font file lacks; null when it is no font.</summary>
    internal static List<int>? Lacking(byte[] font, int[] codepoints)
    {
        var glyphs = new List<GlyphInfo>();
        var missing = LoadGlyphs(font, codepoints, glyphs);
        foreach (var g in glyphs)
        {
            Raylib.UnloadImage(g.Image);
        }

        return missing;
    }

    /// <summary>Rasterises the characters the file has into <paramref name="chosen"/>; returns the rest, or null when it is no font.</summary>
    private static List<int>? LoadGlyphs(byte[] data, int[] cps, List<GlyphInfo> chosen)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cp = cps)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, cp, cps.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        var missing = new List<int>();
        for (int i = 0; i < cps.Length; i++)
        {
            // raylib marks a character the file lacks with no advance and no bitmap.
            if (glyphs[i].AdvanceX > 0 || glyphs[i].Image.Data != null)
            {
                chosen.Add(glyphs[i]);
            }
            else
            {
                missing.Add(cps[i]);
            }
        }

        Raylib.MemFree(glyphs);
        return missing;
    }

    private static Atlas Pack(List<GlyphInfo> chosen)
    {
        int count = chosen.Count;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (int i = 0; i < count; i++)
        {
            glyphs[i] = chosen[i];
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, BaseSize, Padding, SkylinePacking);
        for (int i = 0; i < count; i++)
        {
            // Text is drawn from the atlas alone; each glyph's own bitmap would only sit in memory.
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        bool white = HasWhiteCorner(atlas);
        // Mip levels keep small text smooth; made on the CPU, as llvmpipe's own take a tenth of a second here.
        Raylib.ImageMipmaps(ref atlas);
        return new Atlas(atlas, glyphs, recs, count, white);
    }

    /// <summary>raylib's atlas keeps a small white block in its bottom-right corner for drawing shapes.</summary>
    private static bool HasWhiteCorner(Image atlas)
    {
        for (int dy = 1; dy <= 3; dy++)
        {
            for (int dx = 1; dx <= 3; dx++)
            {
                var c = Raylib.GetImageColor(atlas, atlas.Width - dx, atlas.Height - dy);
                if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Release()
    {
        if (ownsFont)
        {
            // Shapes must not keep sampling an atlas that is about to go.
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
            // Text already queued in the batch still samples the old atlas.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(Font);
            ownsFont = false;
        }
    }

    /// <summary>A packed atlas not yet on the GPU, with raylib's glyph and rectangle arrays.</summary>
    internal readonly struct Atlas(Image image, GlyphInfo* glyphs, Rectangle* recs, int count, bool whiteCorner)
    {
        public Image Image { get; } = image;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public bool WhiteCorner { get; } = whiteCorner;
    }
}
