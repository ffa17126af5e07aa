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

    // One per run, read from its content folder on first use: a test's own settings last until the engine's
    // reset (a new run), which reads the file again.
    private sealed class Loaded
    {
        public AppSettings? Current;
        public List<string> Problems = new();
    }

    private static Loaded State => Engine.Context.RunState.Current.Get<Loaded>();

    /// <summary>The settings of this run, loaded on first use; tests may replace them.</summary>
    public static AppSettings Current
    {
        get => State.Current ??= Load(Path.Combine(Assets.Root, FileName), Environment.GetEnvironmentVariables());
        set => State.Current = value;
    }

    /// <summary>The faults of the file the current settings came from (see <see cref="Check"/>).</summary>
    public static IReadOnlyList<string> Problems => State.Problems;

    /// <summary>Settings the game reaches over the network: each, when set, is an absolute http or https address.</summary>
    private static readonly string[] Addresses = [nameof(AppSettings.GatewayAddress), nameof(AppSettings.ProbeAddress), nameof(AppSettings.SupportPage)];

    /// <summary>
    /// The file's faults, one line each, quoting no value (a value may be a secret): missing or unreadable,
    /// a key that is unknown, twice, or not a text, an address that is not one.
    /// </summary>
    public static List<string> Check(string file)
    {
        var faults = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                faults.Add("the file must hold one object of settings");
                return faults;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string key = ForLog(p.Name);
                if (!seen.Add(p.Name)) faults.Add($"key '{key}' appears twice");
                if (Array.Find(Fields, f => f.Name == p.Name) is null) faults.Add($"unknown key '{key}'");
                else if (p.Value.ValueKind != JsonValueKind.String) faults.Add($"key '{key}' must be a text, not {p.Value.ValueKind.ToString().ToLowerInvariant()}");
                else if (Array.IndexOf(Addresses, p.Name) >= 0 && !IsWebAddress(p.Value.GetString()!)) faults.Add($"key '{key}' is not an http or https address");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add(File.Exists(file) ? $"cannot be read ({e.GetType().Name})" : "file not found");
        }
        catch (JsonException e)
        {
            faults.Add($"line {e.LineNumber + 1}: not readable JSON");
        }

        return faults;
    }

    private static bool IsWebAddress(string value) =>
        value.Length == 0 || (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));

    /// <summary>Forgets the loaded settings so the next use reads them again.</summary>
    public static void Reload() => State.Current = null;

    /// <summary>Reads a settings file and applies overrides; defaults (logged) when the file is missing or broken.</summary>
    public static AppSettings Load(string file, IDictionary environment)
    {
        AppSettings settings;
        string source;
        var problems = Check(file);
        State.Problems = problems;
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
                foreach (var p in problems) Log.Warning($"settings: {file}: {p}");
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
