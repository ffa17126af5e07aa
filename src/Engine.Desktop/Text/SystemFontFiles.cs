namespace Engine.Desktop.Text;

/// <summary>Where the fonts are looked for: the package's own first, then the system's.</summary>
public static class SystemFontFiles
{
    private static readonly string[] Directories =
    [
        // A package carries its own fonts: Windows and macOS have no Noto, and the game reads the same everywhere.
        Path.Combine(AppContext.BaseDirectory, "fonts"),
        "/usr/share/fonts/truetype/noto",
        "/usr/share/fonts/opentype/noto",
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/noto",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
    ];

    /// <summary>The first of <paramref name="names"/> found, as a path; null when none is installed.</summary>
    public static string? Find(params string[] names)
    {
        foreach (var name in names)
        {
            foreach (var dir in Directories)
            {
                var path = Path.Combine(dir, name);
                if (File.Exists(path)) return path;
            }
        }

        return null;
    }
}
