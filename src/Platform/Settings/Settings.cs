using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Resources;

namespace Platform.Settings;

/// <summary>Loads <see cref="AppSettings"/> once per process from the content folder and the environment.</summary>
public static class Settings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "FRONTLINE_";

    private static readonly FieldInfo[] Fields = typeof(AppSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static AppSettings? _current;

    // A test's own settings last until the engine's reset; the next use reads the file again.
    static Settings() => Engine.Hosting.EngineState.RegisterReset(Reload);

    /// <summary>The settings of this run, loaded on first use; tests may replace them.</summary>
    public static AppSettings Current
    {
        get => _current ??= Load(Path.Combine(Assets.Root, FileName), Environment.GetEnvironmentVariables());
        set => _current = value;
    }

    /// <summary>Forgets the loaded settings so the next use reads them again.</summary>
    public static void Reload() => _current = null;

    /// <summary>Reads a settings file and applies overrides; defaults (logged) when the file is missing or broken.</summary>
    public static AppSettings Load(string file, IDictionary environment)
    {
        AppSettings settings;
        string source;
        if (!File.Exists(file))
        {
            settings = new AppSettings();
            source = $"{file} not found, using defaults";
            Log.Warning($"settings: {file} not found; every setting starts empty");
        }
        else
        {
            try
            {
                string json = File.ReadAllText(file);
                settings = JsonRecords.Deserialize<AppSettings>(json) ?? new AppSettings();
                source = file;
                ReportUnknownKeys(file, json);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                settings = new AppSettings();
                source = $"{file} unreadable, using defaults";
                // The parser's message can quote the offending text, which may be a secret: keep only the position.
                string where = e is JsonException je ? $"line {je.LineNumber + 1}" : e.GetType().Name;
                Log.Error($"settings: {file} could not be read ({where}); every setting starts empty");
            }
        }

        var overridden = new List<string>();
        foreach (var field in Fields)
        {
            if (field.FieldType != typeof(string)) continue;
            string name = EnvironmentName(field.Name);
            if (environment[name] is string value)
            {
                field.SetValue(settings, value);
                overridden.Add(name);
            }
            else if (field.GetValue(settings) is null)
            {
                field.SetValue(settings, "");
            }
        }

        Log.Info(overridden.Count == 0
            ? $"settings: loaded from {source}"
            : $"settings: loaded from {source}; from the environment: {string.Join(", ", overridden)}");
        return settings;
    }

    // A misspelt setting would otherwise be silently empty.
    private static void ReportUnknownKeys(string file, string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (Array.Find(Fields, f => f.Name == p.Name) is null) Log.Warning($"settings: {file}: unknown key '{ForLog(p.Name)}' (ignored)");
        }
    }

    /// <summary>The environment variable of a setting: SaveFileKey → FRONTLINE_SAVE_FILE_KEY.</summary>
    public static string EnvironmentName(string fieldName)
    {
        var sb = new StringBuilder(EnvironmentPrefix);
        for (int i = 0; i < fieldName.Length; i++)
        {
            char c = fieldName[i];
            bool wordStart = i > 0 && char.IsUpper(c)
                && (!char.IsUpper(fieldName[i - 1]) || (i + 1 < fieldName.Length && char.IsLower(fieldName[i + 1])));
            if (wordStart) sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }

        return sb.ToString();
    }

    /// <summary>Longest setting text written to the log whole.</summary>
    public const int LoggedLength = 200;

    /// <summary>A value as the log shows it: cut to <see cref="LoggedLength"/> characters, saying how long it was.</summary>
    public static string ForLog(string value) =>
        value.Length <= LoggedLength ? value : $"{value[..LoggedLength]}… ({value.Length} characters)";

    /// <summary>Whether a setting is a secret, for code that shows settings.</summary>
    public static bool IsSecret(string fieldName) =>
        typeof(AppSettings).GetField(fieldName)?.GetCustomAttribute<SecretAttribute>() is not null;
}
