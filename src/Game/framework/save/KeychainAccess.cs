using System.Text;
using Engine;

namespace PelluxFramework.Core;

/// <summary>
/// Keeps the per-install user id in the engine's preference store, and a second copy in a small file of its own
/// beside the save, so that a lost or damaged preference file does not take the save's key with it.
/// </summary>
public static class KeychainAccess
{
    /// <summary>The kept copy's file name inside the data folder.</summary>
    public const string KeptCopyFileName = "savegame.key";

    private const string Key = "nativeplugin.keychain";
    private const string KeptCopyHeader = "TKC1";
    private const long KeptCopyCap = 4096;

    /// <summary>The stored string, or the empty text on a fresh install.</summary>
    public static string GetKeychainString() => Preferences.GetString(Key, string.Empty);

    /// <summary>Stores the string and flushes the preference store at once.</summary>
    public static void SetKeychainString(string value)
    {
        Preferences.SetString(Key, value ?? string.Empty);
        Preferences.Save();
    }

    /// <summary>The id in the kept copy in <paramref name="folder"/>; empty when there is none or it does not read back whole.</summary>
    public static string ReadKeptCopy(string folder)
    {
        var path = Path.Combine(folder, KeptCopyFileName);
        if (!SaveFiles.Exists(path)) return string.Empty;
        try
        {
            var lines = Encoding.UTF8.GetString(SaveFiles.ReadAll(path, KeptCopyCap)).Split('\n');
            if (lines.Length >= 3 && lines[0] == KeptCopyHeader && lines[2] == Check(lines[1])) return lines[1];
            Log.Error($"The kept key-chain copy '{path}' is damaged; it is not used");
        }
        catch (Exception e)
        {
            Log.Error($"The kept key-chain copy '{path}' cannot be read: {e.Message}");
        }
        return string.Empty;
    }

    /// <summary>Writes the kept copy whole or not at all: a temporary file flushed to disk, then renamed over it. False, logged, on failure.</summary>
    public static bool WriteKeptCopy(string folder, string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var path = Path.Combine(folder, KeptCopyFileName);
        var temporary = path + SaveSlot.TemporaryExtension;
        try
        {
            var text = Encoding.UTF8.GetBytes($"{KeptCopyHeader}\n{id}\n{Check(id)}\n");
            SaveFiles.Write(temporary, stream => stream.Write(text));
            SaveFiles.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"The key-chain copy '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    private static string Check(string id)
    {
        var crc = new SaveStream.Crc32();
        var bytes = Encoding.UTF8.GetBytes(id);
        crc.Add(bytes, 0, bytes.Length);
        return crc.Value.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
    }
}
