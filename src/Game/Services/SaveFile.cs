using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;

namespace Game.Services;

/// <summary>
/// The encrypted save file "/save.dat" in the data folder. Writes replace the file atomically. A file that was read
/// but does not decrypt or parse is damaged: it is renamed aside with a time stamp before anything is written over
/// its name, so a damaged save is never silently lost; while it cannot be moved, nothing is written. A file that
/// exists but cannot be read at all (permissions, an I/O error, another program holding it) is not damaged: it is
/// left untouched and nothing is ever written over it in this run. A failed write is logged once until a write
/// succeeds again.
/// </summary>
public sealed class SaveFile
{
    public const string DamagedInfix = ".damaged-";

    private readonly string passphrase;
    private readonly Logger? log;
    private bool setAsidePending;
    private bool unreadable;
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

    /// <summary>Why the last load could not read the file, or null.</summary>
    public string? ReadProblem { get; private set; }

    /// <summary>Replaces the whole-file write in tests that simulate a crash mid-write.</summary>
    internal Action<string, string> Writer { get; set; } = AtomicFile.WriteAllText;

    /// <summary>Replaces the whole-file read in tests that simulate a file the process may not open.</summary>
    internal Func<string, string> Reader { get; set; } = File.ReadAllText;

    /// <summary>Replaces the move of a damaged file in tests that simulate a folder that refuses it.</summary>
    internal Action<string, string> Mover { get; set; } = static (from, to) => File.Move(from, to);

    /// <summary>Reads the record; never throws. A damaged file is moved aside at once when it can be; an unreadable one is left as it is.</summary>
    public SaveFileLoad Load(out Profile.UserData? data)
    {
        data = null;
        ReadProblem = null;
        string text;
        try
        {
            if (Directory.Exists(FilePath)) throw new IOException("a folder has the save file's name");
            if (!File.Exists(FilePath)) return SaveFileLoad.Missing;
            text = Reader(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            ReadProblem = e.Message;
            return SaveFileLoad.Unreadable;
        }
        try
        {
            data = UserDataJson.Read(Security.Decrypt(text, passphrase));
            return SaveFileLoad.Loaded;
        }
        catch (Exception e) when (e is CryptographicException or JsonException or NotSupportedException or ArgumentException)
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
        if (unreadable) return Failed("it could not be read when the game started, so it is left as it was");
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
