using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Context;
using Engine.Diagnostics;
using Platform;
using Platform.Settings;

namespace Game.Persistence;

/// <summary>
/// The per-installation key of the save file. It is made once, on the first save of an installation, and
/// kept in the key file, itself encrypted with the build's fixed key and IV from the settings.
/// </summary>
public static partial class Key
{
    public const string FileName = "//Key";
    public const int KeyLength = 32;
    public const int IVLength = 16;

    // One per run: the key of the run's data folder, and the build's fixed key as the run's settings give it.
    private sealed class Held
    {
        public Info Info = new();

        // False while the key in Info has not reached the key file; a save waits for it.
        public bool InFile;

        public byte[]? ConstantKey;
        public byte[]? ConstantIV;
        public bool ConstantsRead;
        public string Problem = "";
    }

    private static Held Run => RunState.Current.Get<Held>();

    public static string FilePath => Path.Combine(DataFolder.Path, FileName.TrimStart('/'));

    /// <summary>What <see cref="LoadKey"/> found.</summary>
    public enum LoadResult
    {
        Loaded,
        Missing,

        /// <summary>The key file could not be read, decrypted or parsed; it was moved aside if possible.</summary>
        Unreadable,

        /// <summary>The build's fixed key is not configured; key files can be neither read nor written.</summary>
        NotConfigured,

        /// <summary>The key file is there but cannot be opened (permission, lock): left where it is.</summary>
        Inaccessible,
    }

    /// <summary>The key and IV of the save file, loading or making them on first use; false when there is none to use.</summary>
    public static bool GetKey(out byte[] key, out byte[] iv)
    {
        key = [];
        iv = [];
        var run = Run;
        if (run.Info.Key is null)
        {
            var result = LoadKey();
            if (result is LoadResult.NotConfigured or LoadResult.Inaccessible) return false;
            // An unreadable key file that could not be moved aside must not be replaced.
            if (result != LoadResult.Loaded && File.Exists(FilePath))
            {
                Problem = "the key file cannot be used and could not be kept aside";
                return false;
            }

            if (result != LoadResult.Loaded)
            {
                GenerateRandomKey();
                if (!run.InFile) return false;
            }
        }
        else if (!run.InFile && !WriteKeyFile())
        {
            return false;
        }

        key = run.Info.Key!;
        iv = run.Info.IV!;
        return true;
    }

    /// <summary>Why the key could not be read or written, for messages.</summary>
    public static string Problem
    {
        get => Run.Problem;
        private set => Run.Problem = value;
    }

    /// <summary>Reads the key file into the run's key; an unreadable one is moved aside.</summary>
    public static LoadResult LoadKey()
    {
        var run = Run;
        if (run.Info.Key is not null) return LoadResult.Loaded;
        var result = ReadKeyFile(out var info, out string problem);
        run.Problem = problem;
        if (result == LoadResult.Loaded)
        {
            run.Info = info;
            run.InFile = true;
        }
        else if (result == LoadResult.Unreadable)
        {
            SafeFile.MoveAside(FilePath, problem);
        }

        return result;
    }

    /// <summary>Reads and checks the key file without changing anything.</summary>
    internal static LoadResult ReadKeyFile(out Info info, out string problem) => ReadKeyFile(FilePath, out info, out problem);

    /// <summary>Reads and checks a key file at <paramref name="path"/> (the current one or a kept one) without changing anything.</summary>
    internal static LoadResult ReadKeyFile(string path, out Info info, out string problem)
    {
        info = new Info();
        problem = "";
        if (!ReadConstants(out var ck, out var civ))
        {
            problem = "the build's save key is not configured";
            return LoadResult.NotConfigured;
        }

        if (!File.Exists(path))
        {
            problem = "there is no key file";
            return LoadResult.Missing;
        }

        if (!SafeFile.TryReadAll(path, out var bytes, out problem)) return LoadResult.Inaccessible;

        try
        {
            info = SaveJson.Deserialize<Info>(Encryption.Decrypt(bytes, ck, civ));
            if (info.Key is { Length: KeyLength } && info.IV is { Length: IVLength }) return LoadResult.Loaded;
            problem = "holds no key of the right length";
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            problem = $"cannot be used ({e.GetType().Name})";
        }

        return LoadResult.Unreadable;
    }

    /// <summary>A new key and IV, every byte uniform in 0 to 254, written to the key file at once.</summary>
    public static void GenerateRandomKey()
    {
        var info = new Info { Key = new byte[KeyLength], IV = new byte[IVLength] };
        for (int i = 0; i < KeyLength; i++) info.Key[i] = (byte)RandomNumberGenerator.GetInt32(0, 255);
        for (int i = 0; i < IVLength; i++) info.IV[i] = (byte)RandomNumberGenerator.GetInt32(0, 255);
        var run = Run;
        run.Info = info;
        run.InFile = false;
        WriteKeyFile();
    }

    private static bool WriteKeyFile()
    {
        if (!ReadConstants(out var ck, out var civ)) return false;
        var run = Run;
        try
        {
            SafeFile.WriteAtomic(FilePath, Encryption.Encrypt(SaveJson.Serialize(run.Info), ck, civ));
            run.InFile = true;
            Log.Info($"save: new key file written to {FilePath}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            run.Problem = $"the key file could not be written ({SafeFile.Reason(e)})";
            Log.Error($"save: the key file could not be written to {FilePath}: {e.Message}; the game is not saved until it can be");
            return false;
        }
    }

    /// <summary>Errors that mean a file's bytes are not a usable record (not that the file could not be opened).</summary>
    internal static bool IsUnreadable(Exception e) =>
        e is CryptographicException or System.Text.DecoderFallbackException or JsonException;

    private static bool ReadConstants(out byte[] key, out byte[] iv)
    {
        var run = Run;
        if (!run.ConstantsRead)
        {
            run.ConstantsRead = true;
            var s = Settings.Current;
            run.ConstantKey = ParseHex(s.SaveFileKey, KeyLength);
            run.ConstantIV = ParseHex(s.SaveFileIV, IVLength);
            if (run.ConstantKey is null || run.ConstantIV is null)
            {
                Log.Error($"settings: SaveFileKey needs {KeyLength * 2} and SaveFileIV {IVLength * 2} hex digits; "
                    + "the game runs but is not saved");
            }
        }

        key = run.ConstantKey ?? [];
        iv = run.ConstantIV ?? [];
        return run.ConstantKey is not null && run.ConstantIV is not null;
    }

    private static byte[]? ParseHex(string text, int length)
    {
        text = text.Trim();
        if (text.Length != length * 2) return null;
        var bytes = new byte[length];
        for (int i = 0; i < length; i++)
        {
            if (!byte.TryParse(text.AsSpan(2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i])) return null;
        }

        return bytes;
    }

    /// <summary>Forgets the key and the fixed settings, so the next use reads them again.</summary>
    internal static void Forget() => RunState.Current.Set<Held>(null);
}
