using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;

namespace Game.Services;

/// <summary>
/// The encrypted save file "/save.dat" in the data folder. Writes replace the file atomically. A file that exists
/// but cannot be read, decrypted or parsed is renamed aside with a time stamp before anything is written over its
/// name, so a damaged save is never silently lost; while it cannot be moved, nothing is written. A failed write is
/// logged once until a write succeeds again.
/// </summary>
public sealed class SaveFile
{
    public const string DamagedInfix = ".damaged-";

    private readonly string passphrase;
    private readonly Logger? log;
    private bool setAsidePending;
    private bool failureLogged;

    public SaveFile(string dataFolder, string passphrase, Logger? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentException.ThrowIfNullOrEmpty(passphrase);
        // Path.Combine would drop the folder in front of a name with a leading slash; Join keeps it.
        FilePath = Path.GetFullPath(Path.Join(dataFolder, Profile.SAVE_FILE));
        this.passphrase = passphrase;
        this.log = log;
    }

    public string FilePath { get; }

    /// <summary>Where the last damaged file was moved, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Replaces the whole-file write in tests that simulate a crash mid-write.</summary>
    internal Action<string, string> Writer { get; set; } = AtomicFile.WriteAllText;

    /// <summary>Replaces the move of a damaged file in tests that simulate a folder that refuses it.</summary>
    internal Action<string, string> Mover { get; set; } = static (from, to) => File.Move(from, to);

    /// <summary>Reads the record; never throws. A damaged file is moved aside at once when it can be.</summary>
    public SaveFileLoad Load(out Profile.UserData? data)
    {
        data = null;
        if (!File.Exists(FilePath)) return SaveFileLoad.Missing;
        try
        {
            data = UserDataJson.Read(Security.Decrypt(File.ReadAllText(FilePath), passphrase));
            return SaveFileLoad.Loaded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException or NotSupportedException or ArgumentException)
        {
            log?.Warning($"The save file '{FilePath}' cannot be read ({e.Message}); a new record takes its place.");
            setAsidePending = true;
            TrySetAside();
            return SaveFileLoad.Damaged;
        }
    }

    /// <summary>Encrypts and writes the record; false (logged once) when it could not be written.</summary>
    public bool Write(Profile.UserData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (setAsidePending && !TrySetAside()) return Failed("the damaged save file could not be moved aside");
        try
        {
            Writer(FilePath, Security.Encrypt(UserDataJson.Write(data), passphrase));
            failureLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(e.Message);
        }
    }

    private bool Failed(string reason)
    {
        if (!failureLogged)
        {
            failureLogged = true;
            log?.Error($"The save file '{FilePath}' could not be written ({reason}); it is tried again at the next change.");
        }
        return false;
    }

    private bool TrySetAside()
    {
        try
        {
            if (!File.Exists(FilePath))
            {
                setAsidePending = false;
                return true;
            }
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = FilePath + DamagedInfix + stamp;
            for (int n = 1; File.Exists(target); n++) target = FilePath + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            Mover(FilePath, target);
            SetAsidePath = target;
            setAsidePending = false;
            log?.Warning($"The damaged save file is kept as '{target}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"The damaged save file '{FilePath}' cannot be moved aside yet: {e.Message}");
            return false;
        }
    }
}
