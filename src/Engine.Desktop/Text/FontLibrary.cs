/*
 * Builds the ordered font lists that text is shaped and drawn with, one per locale key and weight.
 * The constructor settles the override file once; Chain then assembles a list on first request and
 * caches it. Faces come from a second cache keyed by path, so chains share the same instances.
 * This class owns those faces, and disposing it ends the use of every chain it returned.
 */
using Engine.Diagnostics;

namespace Engine.Desktop.Text;

/// <summary>
/// Finds the system fonts: Noto Sans Arabic with Noto Sans for Latin where installed, DejaVu Sans otherwise.
/// An override file (constructor or FRONTLINE_FONT) goes first in every chain; a missing one is logged once.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string OverrideVariable = "FRONTLINE_FONT";

    /// <summary>
    /// Holds failed loads as null too, so a missing or bad file is tried once.
    /// </summary>
    private readonly Dictionary<string, FontFace?> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Key, bool Bold), FontChain> _chains = new();
    private readonly string? _override;
    private bool _reportedNoFonts;

    public FontLibrary(string? fontFileOverride)
    {
        string? requested = !string.IsNullOrWhiteSpace(fontFileOverride)
            ? fontFileOverride
            : Environment.GetEnvironmentVariable(OverrideVariable);
        if (string.IsNullOrWhiteSpace(requested)) return;
        // The face loaded here stays cached, so the regular-weight chains reuse it.
        if (Load(requested, fakeBold: false) != null)
        {
            _override = requested;
            return;
        }
        string fallback = FindSystemFile(["NotoSans-Regular.ttf", "DejaVuSans.ttf"]) ?? "none found";
        Log.Warning($"text: font file '{requested}' is missing or unreadable; using the system font {fallback}");
    }

    /// <summary>The font chain for a locale key ("fa", "en", or "" for the default) and weight.</summary>
    public FontChain Chain(string key, bool bold)
    {
        // Folded before the lookup, so "de" and "" share one cache entry.
        key = key is "fa" or "en" ? key : "";
        if (_chains.TryGetValue((key, bold), out var chain)) return chain;
        var faces = new List<FontFace>();
        // An override is a single file, so its bold is synthesised; system fonts have bold files
        // of their own.
        if (_override != null) Add(faces, _override, bold);
        string arabic = bold ? "NotoSansArabic-Bold.ttf" : "NotoSansArabic-Regular.ttf";
        string latin = bold ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf";
        string dejavu = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        string[] order = key == "fa" ? [arabic, latin, dejavu] : [latin, arabic, dejavu];
        foreach (var file in order)
        {
            var path = FindSystemFile([file]);
            if (path != null) Add(faces, path, fakeBold: false);
        }
        if (faces.Count == 0 && !_reportedNoFonts)
        {
            _reportedNoFonts = true;
            Log.Error("text: no usable font found (install fonts-noto-core or fonts-dejavu-core, or set " + OverrideVariable + "); text is not drawn");
        }
        chain = new FontChain(faces, key.Length > 0 ? key : "en");
        // An empty chain is cached as well, so fonts installed later are not noticed.
        _chains[(key, bold)] = chain;
        return chain;
    }

    private void Add(List<FontFace> faces, string path, bool fakeBold)
    {
        var face = Load(path, fakeBold);
        // Compares instances: an override that is also a system font path enters a regular chain
        // once.
        if (face != null && !faces.Contains(face)) faces.Add(face);
    }

    private FontFace? Load(string path, bool fakeBold)
    {
        // The prefix keeps both weights of one file apart, since FakeBold is fixed per face.
        string key = (fakeBold ? "bold:" : "") + path;
        if (_loaded.TryGetValue(key, out var face)) return face;
        face = FontFace.TryLoad(path, fakeBold);
        _loaded[key] = face;
        return face;
    }

    private static string? FindSystemFile(string[] names) => SystemFontFiles.Find(names);

    public void Dispose()
    {
        foreach (var face in _loaded.Values) face?.Dispose();
        _loaded.Clear();
        _chains.Clear();
    }
}
